namespace Quillbrook.Game.Levels;

/// <summary>The main mode and the three challenge modes. The value's name is part of stored keys,
/// level resource names and analytics event names.</summary>
public enum GameMode
{
    Mode0 = 0,
    Mode1 = 1,
    Mode2 = 2,
    Mode3 = 3,
}
