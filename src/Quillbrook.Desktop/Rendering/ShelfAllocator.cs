namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Hands out rectangles of a fixed page in rows ("shelves"), tallest-so-far per row. There is
/// no freeing one by one: when the page is full its owner clears it and places again what is
/// still in use, which for text that changes now and then is cheap and simple.
/// </summary>
public sealed class ShelfAllocator(int width, int height)
{
    private int shelfY, shelfHeight, cursorX;

    public int Width => width;
    public int Height => height;

    public bool TryAllocate(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > width || h > height) return false;
        if (cursorX + w > width)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }
        if (shelfY + h > height) return false;
        x = cursorX;
        y = shelfY;
        cursorX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    public void Clear() => shelfY = shelfHeight = cursorX = 0;
}
