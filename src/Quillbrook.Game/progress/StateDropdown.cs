namespace Quillbrook.Game;

/// <summary>A scene switch with two settings.</summary>
public enum StateDropdown
{
    On = 0,
    Off = 1,
}
