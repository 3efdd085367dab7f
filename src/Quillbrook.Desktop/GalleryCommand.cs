namespace Quillbrook.Desktop;

/// <summary>--gallery FILE: every painted picture on one sheet.</summary>
public static class GalleryCommand
{
    public static int Run(string path)
    {
        Console.Error.WriteLine($"quillbrook: the gallery is not available yet ({path}).");
        return 1;
    }
}
