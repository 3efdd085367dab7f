namespace Quillbrook.Game.Progress;

/// <summary>A scene switch with two settings.</summary>
public enum StateDropdown
{
    On = 0,
    Off = 1,
}
