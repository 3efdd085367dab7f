using System.Numerics;

namespace Quillbrook.Engine.Tests;

public class ScrollListTests
{
    /// <summary>A 400 × 300 list at the canvas centre (x 340..740, y 810..1110) of ten 100-tall rows, each a button.</summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly ScrollRect List;
        public readonly List<string> Clicks = new();
        public readonly RectTransform[] Rows;

        public Fixture()
        {
            var canvas = Host.World.CreateObject("canvas").AddComponent<Canvas>();
            List = ScrollRect.Create("list", canvas.Transform, RectTransform.Centered(new Vector2(400, 300)));
            Rows = new RectTransform[10];
            for (int i = 0; i < Rows.Length; i++)
            {
                var row = RectTransform.Create("row" + i, List.Content!.Transform, RectTransform.Centered(new Vector2(400, 100)));
                row.GameObject.AddComponent<Image>(im => im.Sprite = new Sprite("row" + i, 1, 1));
                string name = row.GameObject.Name;
                row.GameObject.AddComponent<Button>().AddListener(() => Clicks.Add(name));
                Rows[i] = row;
            }
            Host.Step();
        }

        /// <summary>A point of the screen at a height inside the list's window.</summary>
        public static Vector2 At(float y) => new(540, y);

        public DrawItem Drawn(string sprite)
        {
            var ui = new DrawList();
            DrawCollector.Collect(Host.World, new DrawList(), ui);
            return ui.Items.ToArray().Single(i => i.Sprite?.Name == sprite);
        }
    }

    [Fact]
    public void A_drag_scrolls_the_list_within_its_content_and_clicks_nothing()
    {
        var f = new Fixture();
        Assert.Equal(new Vector2(0, 700), f.List.Overflow);

        f.Host.Drag(Fixture.At(850), Fixture.At(1100)); // upwards, beginning on row 2
        Assert.Equal(250, f.List.Offset.Y, 0.01);
        Assert.Empty(f.Clicks);

        f.Host.Drag(Fixture.At(820), Fixture.At(1900));
        Assert.Equal(700, f.List.Offset.Y, 0.01); // the last row's bottom meets the window's bottom
        f.Host.Drag(Fixture.At(1100), Fixture.At(100));
        Assert.Equal(0, f.List.Offset.Y, 0.01);
    }

    [Fact]
    public void Only_rows_inside_the_window_take_presses()
    {
        var f = new Fixture();
        f.Host.Tap(Fixture.At(1060)); // the top row
        f.Host.Tap(Fixture.At(760));  // under the window: row 3 lies there, clipped away
        Assert.Equal(["row0"], f.Clicks);

        f.List.Offset = new Vector2(0, 250);
        f.Host.Step();
        f.Host.Tap(Fixture.At(1060)); // 50 + 250 from the content's top: row 3
        Assert.Equal(["row0", "row3"], f.Clicks);
    }

    [Fact]
    public void Every_row_is_drawn_clipped_to_the_window()
    {
        var f = new Fixture();
        var item = f.Drawn("row5");
        Assert.True(item.Clipped);
        Assert.Equal(new Vector2(340, 810), item.ClipMin);
        Assert.Equal(new Vector2(740, 1110), item.ClipMax);
        Assert.False(f.Drawn("row5").Transform.Translation.Y > 810); // laid out below the window, so hidden
    }

    [Fact]
    public void A_short_tap_on_a_row_still_clicks_it_when_the_pointer_trembles()
    {
        var f = new Fixture();
        f.Host.Drag(Fixture.At(1060), Fixture.At(1064), steps: 2); // 4 pixels: less than the drag threshold
        Assert.Equal(["row0"], f.Clicks);
        Assert.Equal(0, f.List.Offset.Y);
    }

    [Fact]
    public void A_horizontal_list_scrolls_sideways_and_spans_the_window_height()
    {
        var host = new HeadlessHost();
        var canvas = host.World.CreateObject("canvas").AddComponent<Canvas>();
        var list = ScrollRect.Create("cards", canvas.Transform, RectTransform.Centered(new Vector2(400, 300)), LayoutKind.Horizontal, spacing: 20);
        for (int i = 0; i < 4; i++) RectTransform.Create("card" + i, list.Content!.Transform, RectTransform.Centered(new Vector2(180, 250)));
        host.Step();
        Assert.Equal(new Vector2(4 * 180 + 3 * 20 - 400, 0), list.Overflow);
        Assert.Equal(300, list.Content!.Size.Y);

        host.Drag(new Vector2(700, 960), new Vector2(500, 960));
        Assert.Equal(200, list.Offset.X, 0.01);
        var (min, max) = list.Content.Transform.GetChild(1).GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(340, min.X, 0.01); // 200 into the content, scrolled by 200: at the window's left edge
        Assert.Equal(1085, max.Y, 0.01); // centred across the 300-tall window
    }
}
