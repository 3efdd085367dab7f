namespace Quillbrook.Game.Levels;

/// <summary>How a level's hint is given.</summary>
public enum HintType
{
    Text = 0,
    Image = 1,
    NoHint = 2,
    Other = 3,
}
