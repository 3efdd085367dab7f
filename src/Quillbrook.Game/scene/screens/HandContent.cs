using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The pointing hands: a gesture in the world that glides between two points again and again
/// (a level's tutorial, the solver's hint), and the marker on the in-level screen that points
/// at the retry button with a line saying why.
/// </summary>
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

    /// <summary>The solver's hint: a world gesture it places, and the retry marker on the in-level screen.</summary>
    public static SolverHint BuildSolverHint(MainSceneParts scene)
    {
        var world = scene.World;
        var gesture = Gesture(world, world.CreateObject("SolverHint").Transform, Vector2.Zero, Vector2.Zero, "Gesture");
        gesture.GameObject.SetActive(false);
        var marker = RetryMarker(scene.InGameLayer);
        return gesture.Transform.Parent!.Parent!.GameObject.AddComponent<SolverHint>(h =>
        {
            h.hand = gesture;
            h.retryHand = marker;
        });
    }

    private static HandTut RetryMarker(Transform inGame)
    {
        var root = Ui.Rect(inGame, "RetryHint", RectTransform.Centered(new Vector2(10, 10)));
        // The hand hangs above the button, its fingertip on it.
        var hand = Ui.Picture(root.Transform, "Hand", UiSprites.Item("hand"), RectTransform.Centered(new Vector2(150, 190)));
        hand.RectTransform.Pivot = new Vector2(0.42f, 0.97f); // the fingertip
        hand.Transform.LocalRotation = 180;
        var bubble = Ui.Image(root.Transform, "Bubble", UiSprites.Panel, rt =>
        {
            rt.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-20, 250), new Vector2(560, 170));
            rt.Pivot = new Vector2(0, 0);
        });
        DialogKit.Key(Ui.Text(bubble.Transform, "Line", "", Ui.Small, Ui.Ink, RectTransform.Stretch(28)), Loc.ID.Hint.DeadEnd).Wrap = true;
        return root.GameObject.AddComponent<HandTut>();
    }
}
