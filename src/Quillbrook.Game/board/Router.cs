using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Board;

/// <summary>An editor-only drawing of a curve; it plays no part at run time.</summary>
public sealed class Router : Component
{
    public Transform[] controlPoints = [];
    public Vector2 gizmosPosition;
}
