namespace Quillbrook.Game.Screens;

/// <summary>Something the back key can reach: an open dialog on the back-key stack.</summary>
public interface IBack
{
    /// <summary>What the back key does when this entry is on top.</summary>
    void OnBack();
}
