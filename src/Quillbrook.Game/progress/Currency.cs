namespace Quillbrook.Game.Progress;

/// <summary>What a reward pays in.</summary>
public enum Currency
{
    Gold = 0,
    Gem = 1,
    Hint = 2,
    Skin = 3,
}
