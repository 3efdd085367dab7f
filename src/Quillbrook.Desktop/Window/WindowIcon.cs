using System.Runtime.InteropServices;
using Quillbrook.Engine;
using Quillbrook.Media.Painting;

namespace Quillbrook.Desktop.Window;

/// <summary>Gives the window a painted icon. MonoGame has no call for an icon from pixels, so this goes to SDL.</summary>
internal static class WindowIcon
{
    /// <summary>The icon picture's straight-alpha pixels cut from its atlas page.</summary>
    public static (byte[] Pixels, int Width, int Height)? Cut(PaintedAtlas atlas, params string[] names)
    {
        foreach (var name in names)
        {
            if (!atlas.Entries.TryGetValue(name, out var entry)) continue;
            var page = atlas.Pages[entry.Page];
            var r = entry.Rect;
            var pixels = new byte[r.Width * r.Height * 4];
            // Row by row, so a page still in the cache file is not read whole for one small picture.
            var row = new byte[page.Width * 4];
            for (int y = 0; y < r.Height; y++)
            {
                page.CopyRows(r.Y + y, row);
                Buffer.BlockCopy(row, r.X * 4, pixels, y * r.Width * 4, r.Width * 4);
            }
            for (int i = 0; i < pixels.Length; i += 4)
            {
                int a = pixels[i + 3];
                if (a is 0 or 255) continue;
                for (int c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, pixels[i + c] * 255 / a);
            }
            return (pixels, r.Width, r.Height);
        }
        return null;
    }

    public static void Apply(IntPtr sdlWindow, byte[] pixels, int width, int height)
    {
        try
        {
            var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var surface = Sdl.SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), width, height, 32, width * 4, Sdl.PixelFormatAbgr8888);
                if (surface == IntPtr.Zero) return;
                Sdl.SDL_SetWindowIcon(sdlWindow, surface);
                Sdl.SDL_FreeSurface(surface);
            }
            finally { pin.Free(); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The window icon was not set: {e.Message}");
        }
    }
}
