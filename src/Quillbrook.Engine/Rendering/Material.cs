namespace Quillbrook.Engine;

/// <summary>How a picture is drawn: its normal look, or highlighted (the picked look).</summary>
public enum Look { Normal, Highlighted }

/// <summary>A drawing look shared by renderers; compared by reference.</summary>
public sealed class Material(string name, Look look = Look.Normal)
{
    public string Name { get; } = name;
    public Look Look { get; } = look;
    public override string ToString() => Name;
}
