using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Scene;

/// <summary>The authored tutorial gesture of a level: the hand travels between these two world points.</summary>
public sealed class LevelTutorial : Component
{
    public Vector2 from;
    public Vector2 to;
}
