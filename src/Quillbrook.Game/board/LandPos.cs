using Quillbrook.Engine;

namespace Quillbrook.Game.Board;

/// <summary>One slot of a branch: the point where a bird sits, and the bird sitting there.</summary>
public sealed class LandPos(Transform landP)
{
    public Transform landP = landP;
    public BirdControll? bird;
}
