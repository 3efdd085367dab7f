namespace Quillbrook.Game;

/// <summary>What the host was asked for on its command line that the game itself acts on.</summary>
public sealed record GameStartOptions
{
    /// <summary>A level resource name such as "Mode1/Level 30": open the board playground on it.</summary>
    public string? Level { get; init; }
    /// <summary>A language code that overrides the stored one for this run.</summary>
    public string? Language { get; init; }
    /// <summary>The board plays itself with the solver's moves, pressing like a player.</summary>
    public bool Autoplay { get; init; }
    /// <summary>A screen preview to open once the scene runs (for screenshots of one screen), by its name in <see cref="ScreenPreviews"/>.</summary>
    public string? Preview { get; init; }
}
