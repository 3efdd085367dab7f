/*
 * Checks the geometry the board relies on: where a branch puts its bird slots, which camera size
 * an aspect ratio gets, and how the camera returns after a zoom. The slot test builds a branch by
 * hand in a world without a camera, while the tests of the fitted size and the zoom use a complete
 * BoardFixture. The fitted size has to be set before the board measures the world, since slot
 * positions derive from the measured half width.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection("board")]
public class LayoutAndCameraTests
{
    [Theory]
    [InlineData(-4f, new[] { -1.2f, -0.9f, -0.6f, -0.3f })]
    [InlineData(4f, new[] { 1.2f, 0.9f, 0.6f, 0.3f })]
    public void Slots_divide_the_way_from_the_screen_entry_to_the_centre(float x, float[] expected)
    {
        // b = 5, h = 2.8, n = 4: d = 2.2, span = 1.8, step = 0.3.
        var host = new HeadlessHost();
        var board = host.World.CreateObject("GameControll").AddComponent<GameControll>();
        board.w = 5.6f;
        var go = host.World.CreateObject("branch");
        go.Transform.LocalPosition = new Vector3(x, 1, 0);
        go.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("plain", new Vector2(5, 0.5f), new Vector2(0.5f, 0.5f)));
        var pos = Enumerable.Range(0, 4).Select(i => host.World.CreateObject("slot" + i, go.Transform).Transform).ToList();
        var branch = go.AddComponent<Branch>(b => b.pos = pos);
        board.w = 5.6f; // the coordinator measured a camera-less world at start; the case fixes h
        // GetCompoment comes before SetUp, and both come after w is fixed, since the slot
        // positions depend on it.
        branch.GetCompoment();
        branch.SetUp();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i], pos[i].Position.X, 4);
            Assert.Equal(1f, pos[i].Position.Y);
            Assert.Equal(1f, pos[i].Position.Z);
        }
    }

    /// <summary>
    /// An aspect equal to a row's limit still belongs to that row: 0.45 is exactly 9 / 20 and takes
    /// 9:20, not the next one.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 6.4f, "9:20")]
    [InlineData(9f / 19f, 6.2f, "9:19")]
    [InlineData(0.5f, 5.7f, "9:18")]
    [InlineData(0.5625f, 5f, "9:16")]
    [InlineData(0.75f, 6f, "3:4")]
    public void The_camera_fit_table_picks_the_first_row_the_aspect_does_not_exceed(float aspect, float size, string name)
    {
        var row = CameraShake.Fit(aspect);
        Assert.Equal(size, row.OrthographicSize);
        Assert.Equal(name, row.ClassName);
    }

    [Theory]
    [InlineData(1080, 1920, 5f, 2.8125f)]
    [InlineData(1080, 2400, 6.4f, 2.88f)]
    [InlineData(1440, 1920, 6f, 4.5f)]
    public void The_fitted_size_is_on_the_camera_before_the_board_measures_the_world(int w, int h, float size, float half)
    {
        var f = new BoardFixture(w, h);
        Assert.Equal(size, f.World.MainCamera!.OrthographicSize);
        // Half the visible width is size * w / h, for example 5 * 1080 / 1920 = 2.8125.
        Assert.Equal(half, f.Board.GetWorldPos(), 4);
    }

    [Fact]
    public void Zooming_out_ends_exactly_at_the_fitted_size_and_the_origin()
    {
        var f = new BoardFixture();
        var rig = f.Scene.CameraRig;
        rig.ZoomIn(new Vector3(1, 1, 0), 3f);
        f.Host.StepSeconds(3);
        Assert.True(f.World.MainCamera!.OrthographicSize <= 3f);
        rig.ZoomOut();
        f.Host.StepSeconds(4);
        // Compared without tolerance, so the zoom has to land on its end values; merely
        // approaching them would fail.
        Assert.Equal(5f, f.World.MainCamera!.OrthographicSize);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
    }
}
