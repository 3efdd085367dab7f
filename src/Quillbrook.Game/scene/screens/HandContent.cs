using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>A pointing hand in the world that glides between two points again and again.</summary>
public static class HandContent
{
    /// <summary>The hand picture in world units; its fingertip is the pivot.</summary>
    public static Sprite WorldHand => new("hand", new Vector2(0.9f, 1.14f), new Vector2(0.42f, 0.97f));

    public const int HandSortingOrder = 200;

    /// <summary>A gesture under <paramref name="parent"/> from <paramref name="from"/> to <paramref name="to"/> (local points).</summary>
    public static HandMove Gesture(World world, Transform parent, Vector2 from, Vector2 to, string name = "TutorialHand")
    {
        var root = world.CreateObject(name, parent);
        var a = world.CreateObject("A", root.Transform).Transform;
        var b = world.CreateObject("B", root.Transform).Transform;
        a.LocalPosition = new Vector3(from, 0);
        b.LocalPosition = new Vector3(to, 0);
        var hand = world.CreateObject("Hand", root.Transform);
        hand.Transform.LocalPosition = new Vector3(from, -1);
        hand.AddComponent<SpriteRenderer>(r => { r.Sprite = WorldHand; r.SortingOrder = HandSortingOrder; });
        return hand.AddComponent<HandMove>(h => { h.a = a; h.b = b; });
    }
}
