namespace Quillbrook.Engine;

/// <summary>Text keys name the same entry with or without their leading and trailing "/".</summary>
public static class TextKey
{
    public static string Normalize(string key) => key.Trim('/');
}
