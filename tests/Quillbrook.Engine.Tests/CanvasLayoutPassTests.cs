using System.Numerics;

namespace Quillbrook.Engine.Tests;

/// <summary>The canvas lays out once a frame and passes over switched-off elements, yet none is found out of place.</summary>
public class CanvasLayoutPassTests
{
    private static (World world, Canvas canvas, RectTransform corner) Scene()
    {
        var world = new World();
        world.Screen.Resize(1080, 1920);
        var canvas = world.CreateObject("canvas").AddComponent<Canvas>();
        var dialog = RectTransform.Create("dialog", canvas.Transform, RectTransform.Stretch());
        var corner = RectTransform.Create("corner", dialog.Transform, RectTransform.Anchored(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100)));
        dialog.GameObject.SetActive(false);
        return (world, canvas, corner);
    }

    [Fact]
    public void A_switched_off_element_is_placed_once_made_and_again_for_a_new_canvas_size_when_it_is_switched_on()
    {
        var (world, _, corner) = Scene();
        world.Step(1 / 60.0);
        // Made switched off, it has its place before it first shows (a dialog reads it when it starts).
        Assert.Equal(new Vector3(1030, 1870, 0), corner.Transform.Position);

        world.Step(1 / 60.0);
        world.Screen.Resize(1080, 2400);
        world.Step(1 / 60.0);
        corner.Transform.Parent!.GameObject.SetActive(true);
        world.Step(1 / 60.0);
        Assert.Equal(new Vector3(1030, 2350, 0), corner.Transform.Position);
    }

    [Fact]
    public void A_move_made_in_late_update_after_the_canvas_is_laid_out_shows_in_that_frame()
    {
        var (world, canvas, corner) = Scene();
        corner.Transform.Parent!.GameObject.SetActive(true);
        var mover = corner.GameObject.AddComponent<LateMover>();
        world.Step(1 / 60.0);
        var ui = new DrawList();
        DrawCollector.Collect(world, new DrawList(), ui);
        Assert.Equal(new Vector3(1030 + LateMover.Shift, 1870, 0), corner.Transform.Position);
        Assert.Equal(new Vector2(-50 + LateMover.Shift, -50), corner.AnchoredPosition);
    }

    private sealed class LateMover : Component
    {
        public const float Shift = 40;
        protected internal override void LateUpdate() => GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-50 + Shift, -50);
    }
}
