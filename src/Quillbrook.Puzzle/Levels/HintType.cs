namespace Quillbrook.Puzzle.Levels;

/// <summary>How a level's hint is given.</summary>
public enum HintType
{
    /// <summary>A text of the vocabulary, named by a text key.</summary>
    Text = 0,

    /// <summary>A picture, named by its image name.</summary>
    Image = 1,

    NoHint = 2,

    /// <summary>Supplied by the content itself; the shipped levels use the solver's next move.</summary>
    Other = 3,
}
