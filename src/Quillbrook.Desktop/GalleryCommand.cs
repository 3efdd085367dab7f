using Quillbrook.Media;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop;

/// <summary>--gallery FILE: every painted picture, the assembled birds and every language on one sheet, at density 1.</summary>
public static class GalleryCommand
{
    public static int Run(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Gallery.Write(full, 1f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or MissingFontsException)
        {
            Console.Error.WriteLine($"quillbrook: the gallery could not be written to {full}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"gallery written to {full} ({new FileInfo(full).Length / 1024} KiB)");
        return 0;
    }
}
