namespace Quillbrook.Engine;

/// <summary>A named sound. The host maps the name to samples; the game only needs the name and length.</summary>
public sealed class AudioClip(string name, float length)
{
    public string Name { get; } = name;
    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;
    public override string ToString() => Name;
}
