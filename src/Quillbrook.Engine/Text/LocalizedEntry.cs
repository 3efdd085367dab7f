namespace Quillbrook.Engine;

/// <summary>A looked-up text: its content (line breaks already applied) and the font family to show it in.</summary>
public sealed record LocalizedEntry(string Content, string Font);
