/*
 * Checks that the order of siblings decides both what is drawn on top and what takes a press.
 * Full-screen dialogs overlap at the centre of the screen, so the one that logs a click there is
 * the topmost. Moving a transform among its siblings, or among the world's roots, must change
 * drawing and picking together.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests;

public class SiblingOrderTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A full-screen dialog with a button; it counts its clicks.</summary>
    private static Button Dialog(Transform canvas, string name, List<string> clicks)
    {
        var rt = RectTransform.Create(name, canvas, RectTransform.Stretch());
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        b.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Lists the sprite names of the UI items in drawing order, the last being on top. The world's
    /// own draw list is needed for the call but not read.
    /// </summary>
    private static string[] DrawnNames(World world)
    {
        var w = new DrawList();
        var ui = new DrawList();
        DrawCollector.Collect(world, w, ui);
        var names = new List<string>();
        foreach (var item in ui.Items) names.Add(item.Sprite?.Name ?? "");
        return [.. names];
    }

    [Fact]
    public void The_dialog_moved_last_draws_on_top_and_takes_the_press()
    {
        var host = new HeadlessHost();
        var canvas = host.World.CreateObject("canvas").AddComponent<Canvas>().Transform;
        var clicks = new List<string>();
        var a = Dialog(canvas, "a", clicks);
        var b = Dialog(canvas, "b", clicks);
        a.GetComponent<Image>()!.Sprite = new Sprite("a", 1, 1);
        b.GetComponent<Image>()!.Sprite = new Sprite("b", 1, 1);
        host.Tap(Centre);
        Assert.Equal(["b"], clicks);

        a.Transform.SetAsLastSibling();

        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Equal(["b", "a"], DrawnNames(host.World));
        host.Tap(Centre);
        Assert.Equal(["b", "a"], clicks);
    }

    /// <summary>
    /// The index counts places after the moved item is taken out: moving a to 1 in a b c leaves b
    /// c, then gives b a c. An index of 99 ends at the last place, 2, and -5 at the first, 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "c", "c a b")]
    [InlineData(false, 1, "a", "b a c")]
    [InlineData(false, 99, "a", "b c a")]
    [InlineData(true, -5, "c", "c a b")]
    [InlineData(true, 1, "c", "a c b")]
    [InlineData(true, 99, "a", "b c a")]
    public void Set_sibling_index_moves_among_children_or_roots_clamped_to_the_list(bool amongRoots, int index, string moved, string expected)
    {
        var world = new World();
        var parent = amongRoots ? null : world.CreateObject("parent").Transform;
        foreach (var n in new[] { "a", "b", "c" }) world.CreateObject(n, parent);
        // A function rather than a stored list, so that the order is read afresh after the move.
        var siblings = () => amongRoots ? world.Roots.Select(r => r.Transform) : parent!.Children;

        var t = siblings().First(x => x.GameObject.Name == moved);
        t.SetSiblingIndex(index);

        Assert.Equal(expected, string.Join(" ", siblings().Select(x => x.GameObject.Name)));
        Assert.Equal(expected.Split(' ').ToList().IndexOf(moved), t.GetSiblingIndex());
    }

    [Fact]
    public void Of_two_canvases_the_one_later_in_the_hierarchy_takes_the_press()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var lower = host.World.CreateObject("lower");
        var upper = host.World.CreateObject("upper");
        lower.AddComponent<Canvas>();
        upper.AddComponent<Canvas>();
        Dialog(upper.Transform, "upper dialog", clicks);
        // The order of enabling and of creation both favour the lower canvas here, so only the
        // order in the hierarchy can give the press to the upper one. Moving the lower canvas last
        // among the roots then reverses the result.
        Dialog(lower.Transform, "lower dialog", clicks); // its canvas was enabled first, its element made last
        lower.SetActive(false);
        lower.SetActive(true); // now the lower canvas is also the last one enabled

        host.Tap(Centre);
        Assert.Equal(["upper dialog"], clicks);

        lower.Transform.SetAsLastSibling();
        host.Tap(Centre);
        Assert.Equal(["upper dialog", "lower dialog"], clicks);
    }
}
