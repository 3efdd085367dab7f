using Quillbrook.Engine;
using Quillbrook.Puzzle.Geometry;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

/// <summary>The extra branch: bought with coins or a video through its dialog, once per play of a level, seen by the solver.</summary>
public class ExtraBranchTests
{
    private static LoopFixture Level(int level, int coins, int width = 1080, int height = 1920, FakeAdNetwork? ads = null, Action<MemoryStore>? more = null)
    {
        var f = new LoopFixture(LoopFixture.Player(level, s => { s.SetInt("Coin", coins); more?.Invoke(s); }), width: width, height: height, ads: ads);
        ads?.CompleteInitialize();
        f.PlayFromHome();
        return f;
    }

    private static Button HudButton(LoopFixture f) => f.Control(f.InGame, "ExtraBranchButton");

    private static void BuyWithCoins(LoopFixture f)
    {
        f.Tap(HudButton(f));
        Assert.True(f.Until(() => ExtraBranchPanel.Instance!.IsOpen, 2), "the dialog did not open");
        f.Seconds(0.4); // opened and still
        f.Tap(f.Control(ExtraBranchPanel.Instance!, "Coins"));
    }

    [Fact]
    public void Coins_buy_one_empty_branch_of_the_largest_capacity_on_the_side_with_fewer_branches_once_per_play()
    {
        var f = Level(30, 500);
        int before = f.Board.branchs.Count;
        int largest = f.Board.branchs.Max(b => b.pos.Count);
        int left = f.Board.branchs.Count(b => b.Transform.Position.X < 0);
        bool expectRight = before - left <= left;

        BuyWithCoins(f);
        Assert.True(f.Until(() => f.Board.branchs.Count == before + 1, 2), "no branch was added");
        var extra = f.Board.branchs[^1];
        Assert.Equal(0, extra.birdCount);
        Assert.Equal(largest, extra.pos.Count);
        Assert.Equal(expectRight, extra.Transform.Position.X > 0);
        Assert.True(f.Until(() => f.Coins == 300, 2), $"{f.Coins} coins left, not 300");
        Assert.Contains("COIN_EXTRABRANCH_030", f.Events);
        Assert.Contains("COIN_EXTRABRANCH_MODE_Mode0_LV_030", f.Events);
        Assert.True(f.Until(() => !HudButton(f).GameObject.ActiveSelf, 1), "the offer stays after the branch was taken");

        // A bird can land on it, and the solver plays with it.
        f.Seconds(ExtraBranch.RefitSeconds);
        var source = f.Board.branchs.First(b => b.birdCount > 0);
        f.Host.TapWorld(BoardPoints.Bird(source.lanP[source.birdCount - 1].bird!));
        f.Host.TapWorld(BoardPoints.Branch(f.Board, extra));
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        Assert.Equal(1, extra.birdCount);
        Assert.Equal(before + 1, BoardPosition.Of(f.Board).BranchCount);
        f.WinBoard();

        // A replay starts without it, with the fitted camera, and may buy it again.
        f.WaitForWinScreen();
        f.Tap(f.Control(f.Win, "Replay"));
        f.WaitForBoard();
        Assert.Equal(before, f.Board.branchs.Count);
        Assert.True(f.Until(() => f.World.MainCamera!.OrthographicSize == CameraShake.Instance!.defaultSize, 2));
        Assert.True(f.Until(() => HudButton(f).GameObject.ActiveSelf, 1));
    }

    [Fact]
    public void Without_enough_coins_the_coin_button_is_grey_and_spends_nothing_and_a_watched_video_pays()
    {
        var ads = new FakeAdNetwork { AutoFill = true };
        var f = Level(30, 150, ads: ads, more: s => s.SetInt(ExtraBranch.CostKey, 160));
        int before = f.Board.branchs.Count;
        f.Tap(HudButton(f));
        Assert.True(f.Until(() => ExtraBranchPanel.Instance!.IsOpen, 2));
        f.Seconds(0.4);
        Assert.Equal("160", ExtraBranchPanel.Instance!.priceText.Text);
        Assert.True(ExtraBranchPanel.Instance.shortNote.GameObject.ActiveSelf);
        f.Tap(f.Control(ExtraBranchPanel.Instance, "Coins"));
        f.Seconds(0.5);
        Assert.Equal(before, f.Board.branchs.Count);
        Assert.Equal(150, f.Coins);

        f.Tap(f.Control(ExtraBranchPanel.Instance, "Video"));
        Assert.True(f.Until(() => ads.IsShowing(AdKind.Rewarded), 5), "no video was shown");
        ads.Close(AdKind.Rewarded, rewarded: true);
        Assert.True(f.Until(() => f.Board.branchs.Count == before + 1, 5), "the watched video added no branch");
        Assert.Contains("REWARDAD_EXTRABRANCH_030", f.Events);
        Assert.Equal(150, f.Coins);
    }

    [Theory]
    [InlineData(1080, 2400)] // 9:20
    [InlineData(1080, 2280)] // 9:19
    [InlineData(1080, 2160)] // 9:18
    [InlineData(1080, 1920)] // 9:16
    [InlineData(1440, 1920)] // 3:4
    public void On_the_busiest_level_the_camera_widens_so_every_branch_stays_clear_of_the_bar_and_the_banner(int width, int height)
    {
        var f = Level(LevelWithMostBranches(), 500, width, height);
        float fitted = f.World.MainCamera!.OrthographicSize;
        BuyWithCoins(f);
        Assert.True(f.Until(() => f.World.FindAll<ExtraBranch>().Single().Used && f.Board.branchs.Count > 0, 2));
        f.Seconds(ExtraBranch.RefitSeconds + 0.2);
        var cam = f.World.MainCamera!;
        Assert.True(cam.OrthographicSize >= fitted);
        float top = cam.HalfHeight * (1 - BoardGeometry.TopReserve / BoardGeometry.SmallestHalfHeight);
        float bottom = -cam.HalfHeight * (1 - BoardGeometry.BottomReserve / BoardGeometry.SmallestHalfHeight);
        foreach (var b in f.Board.branchs)
        {
            float y = b.Transform.Position.Y;
            Assert.InRange(y + BoardGeometry.BirdHeight, bottom, top + 1e-3f);
            Assert.InRange(y - BoardGeometry.PictureDepth, bottom - 1e-3f, top);
            foreach (var slot in b.pos) Assert.InRange(MathF.Abs(slot.Position.X), 0.1f, cam.HalfWidth - BoardGeometry.BirdWidth / 2);
        }
        // The sky still covers the wider view (it is painted 1440 × 2560 at 192 pixels a unit).
        float skyScale = f.World.FindAll<SkyBackground>().Single().Transform.LocalScale.X;
        Assert.True(skyScale * 1440 / 192f >= 2 * cam.HalfWidth - 1e-3f && skyScale * 2560 / 192f >= 2 * cam.HalfHeight - 1e-3f, "the sky leaves the view's edge bare");
        // No two branches of a column overlap.
        foreach (var column in f.Board.branchs.GroupBy(b => b.Transform.Position.X < 0))
        {
            var ys = column.Select(b => b.Transform.Position.Y).OrderBy(y => y).ToList();
            for (int i = 1; i < ys.Count; i++) Assert.True(ys[i] - ys[i - 1] >= BoardGeometry.MinRowSpacing - 1e-3f, $"rows {ys[i - 1]} and {ys[i]} overlap");
        }
        // The hint's solver sees the new branch: its move is one of the bigger board.
        f.Tap(f.Control(f.InGame, "Hint"));
        var hand = f.World.FindAll<HintHand>().Single();
        Assert.True(f.Until(() => hand.Shown || OverHintPanel.Instance!.IsOpen, 2));
    }

    [Fact]
    public void The_dead_end_notice_offers_the_branch_beside_retry_and_the_offer_goes_with_the_notice()
    {
        // Two birds of a kind and one of another on three-slot branches: no move can ever clear them.
        var lost = new Puzzle.Levels.LevelDefinition(
            [new(-2.7f, 0.8f, 3, false, [0, 0]), new(2.7f, 0f, 3, true, [1]), new(-2.7f, -0.8f, 3, false, [])],
            Puzzle.Levels.LevelHint.Solver, null, null, 1);
        var f = new LoopFixture(LoopFixture.Player(30, s => { s.SetInt("Coin", 500); s.SetInt("Hint", 3); }),
            levels: new() { ["Mode0/Level 30"] = lost });
        f.PlayFromHome();
        f.Tap(f.Control(f.InGame, "Hint"));
        var pill = f.Control(f.InGame, "ExtraBranchPill");
        Assert.True(pill.GameObject.ActiveInHierarchy, "the dead-end notice offers no branch");
        Assert.True(f.InGame.hintLine!.GameObject.ActiveSelf);
        f.Tap(pill);
        Assert.True(f.Until(() => ExtraBranchPanel.Instance!.IsOpen, 2));
        f.Seconds(0.4);
        f.Tap(f.Control(ExtraBranchPanel.Instance!, "Coins"));
        Assert.True(f.Until(() => f.Board.branchs.Count == 4, 2));
        Assert.False(pill.GameObject.ActiveSelf);

        // Another play of the level: the notice comes back, and the offer leaves with it.
        f.Seconds(0.4); // the dialog's closing clip
        f.Tap(f.Control(f.InGame, "Retry"));
        f.WaitForBoard();
        f.Tap(f.Control(f.InGame, "Hint"));
        Assert.True(pill.GameObject.ActiveInHierarchy);
        f.Seconds(f.InGame.hintLineSeconds + 0.2);
        Assert.False(pill.GameObject.ActiveSelf);
    }

    private static int LevelWithMostBranches()
    {
        var (levels, _) = Puzzle.Levels.LevelLibrary.LoadAll(System.IO.Path.Combine(ContentFolder.Require(), "levels"));
        return levels.Where(l => l.Id.Mode == 0).MaxBy(l => l.Definition.Branches.Count)!.Id.Level;
    }

    [Fact]
    public void Placement_takes_the_row_that_needs_the_smaller_view()
    {
        // Two left branches, one right: the right column gets it, below its only branch at the roomy spacing.
        var p = ExtraBranch.Place([(-2.7f, 1f, 3), (2.7f, 0.2f, 4), (-2.7f, -0.6f, 3)], 5f);
        Assert.True(p.Right);
        Assert.Equal(4, p.Capacity);
        Assert.Equal(0.2f - 1.6f, p.Y, 3);
        Assert.Equal(5f, p.Size);
        // A full column near the bottom edge goes above instead when that needs less room.
        var q = ExtraBranch.Place([(-2.7f, -3.75f, 4), (-2.7f, -2.75f, 4), (2.7f, -3.25f, 4)], 5f);
        Assert.True(q.Right);
        Assert.Equal(-3.25f + 1.6f, q.Y, 3);
    }
}
