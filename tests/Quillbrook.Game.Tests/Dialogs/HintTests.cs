using Quillbrook.Engine;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

public sealed class HintTests
{
    private static DialogFixture PlayLevel(int level, int hints = 1)
    {
        var f = new DialogFixture(d =>
        {
            d.Store.SetInt("TotalUnlockedLevel_Mode0", level);
            d.Store.SetInt("Hint", hints);
        });
        f.PlayFromHome();
        Assert.Equal(level, f.Game.currentLevel);
        return f;
    }

    private static void PressHint(DialogFixture f) => f.Tap(GameUI.Instance!, "Hint");

    [Fact]
    public void The_first_hint_costs_one_and_unlocks_the_level_so_the_second_shows_it_again_for_nothing()
    {
        var f = PlayLevel(1, hints: 1);
        var hint = HintPanel.Instance!;
        PressHint(f);
        Assert.True(f.Shown(hint));
        Assert.Equal("Tap a bird, then tap a branch with a free spot.", hint.messageText.Text);
        Assert.Equal(0, PrefInfo.TotalHint());
        Assert.Equal(1, f.Store.GetInt("HintMode01", 0));
        Assert.Equal(0, f.World.Time.TimeScale);

        f.Tap(hint, "Ok");
        Assert.True(f.Until(() => !f.Shown(hint), 1));
        Assert.Equal(1, f.World.Time.TimeScale);
        PressHint(f);
        Assert.True(f.Shown(hint));
        Assert.Equal(0, PrefInfo.TotalHint());
        Assert.False(f.Shown(OverHintPanel.Instance!));
    }

    [Fact]
    public void While_the_hint_dialog_is_open_the_clock_stands_still_so_the_back_key_stays_off_until_it_is_closed()
    {
        var f = PlayLevel(1);
        var hint = HintPanel.Instance!;
        PressHint(f);
        f.Seconds(3);
        f.PressBack();
        f.Seconds(0.5);
        Assert.True(f.Shown(hint));
        f.Tap(hint, "Ok");
        Assert.True(f.Until(() => !f.Shown(hint), 1));
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    [Fact]
    public void With_no_hints_left_a_watched_video_shows_the_hint_and_unlocks_it_like_a_paid_one()
    {
        var f = PlayLevel(2, hints: 0);
        var over = OverHintPanel.Instance!;
        PressHint(f);
        Assert.True(f.Shown(over));
        Assert.Equal(0, f.World.Time.TimeScale);
        f.Seconds(0.5);

        f.Ads.Fill(AdKind.Rewarded);
        f.Tap(over, "Watch");
        f.Ads.Close(AdKind.Rewarded, rewarded: false); // closed early: nothing changes
        f.Seconds(1);
        Assert.True(f.Shown(over));
        Assert.Equal(0, f.Store.GetInt("HintMode02", 0));

        f.Ads.Fill(AdKind.Rewarded);
        f.Tap(over, "Watch");
        f.Ads.Close(AdKind.Rewarded, rewarded: true);
        Assert.True(f.Until(() => f.Shown(HintPanel.Instance!), 2));
        Assert.False(f.Shown(over));
        Assert.Equal(1, f.World.Time.TimeScale); // the out-of-hints dialog closed after the hint opened
        Assert.Equal(1, f.Store.GetInt("HintMode02", 0));
        Assert.Equal(0, PrefInfo.TotalHint());

        HintPanel.Instance!.Close();
        Assert.True(f.Until(() => !f.Shown(HintPanel.Instance!), 1));
        PressHint(f); // the level's hint is now the player's
        Assert.True(f.Shown(HintPanel.Instance!));
        Assert.False(f.Shown(over));
    }

    [Fact]
    public void The_solver_hint_glides_the_hand_from_the_top_bird_to_a_branch_whose_move_keeps_the_level_solvable()
    {
        var f = PlayLevel(5);
        var hint = SolverHint.Instance!;
        var before = BoardPosition.Of(f.Board);
        PressHint(f);
        Assert.True(hint.IsShowingMove);
        var from = f.Board.branchs.FindIndex(b => b.birdCount > 0 && Near(BoardPoints.Bird(b.lanP[b.birdCount - 1].bird!), hint.hand.a!.Position));
        var to = f.Board.branchs.FindIndex(b => Near(BoardPoints.Branch(f.Board, b), hint.hand.b!.Position));
        Assert.True(from >= 0 && to >= 0, "the hand does not start at a top bird or end at a branch");
        var move = new Move(from, to);
        Assert.True(before.CanMove(move));
        Assert.NotEqual(SolveOutcome.NoSolution, new Solver().Solve(before.Apply(move)).Outcome);

        Assert.True(f.Until(() => Near(hint.hand.Transform.Position, hint.hand.b!.Position), 4), "the hand never reached the branch");
        f.Host.TapWorld(BoardPoints.Bird(f.Board.branchs[from].lanP[f.Board.branchs[from].birdCount - 1].bird!));
        f.Host.Step();
        f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[to]));
        f.Host.Step(2);
        Assert.False(hint.IsShowingMove); // the player moved: the hint goes
    }

    /// <summary>A level that obeys every rule of the level files yet cannot be won from its start:
    /// both kinds of three need the one three-slot branch at the same time.</summary>
    private const string DeadEndLevel = """
        {
          "version": 1,
          "branches": [
            { "x": -2.7, "y": 0.825, "slots": 2, "mirrored": false, "birds": [2] },
            { "x": 2.7, "y": 0.025, "slots": 4, "mirrored": true, "birds": [0, 1, 1, 1] },
            { "x": -2.7, "y": -0.775, "slots": 2, "mirrored": false, "birds": [2] },
            { "x": 2.7, "y": -1.575, "slots": 3, "mirrored": true, "birds": [0, 0, 2] }
          ],
          "hint": { "type": "Other" },
          "optimalMoves": 1
        }
        """;

    private sealed class WithLevel(IContentSource inner, string path, string json) : IContentSource
    {
        public string? ReadText(string p) => p == path ? json : inner.ReadText(p);
        public IEnumerable<string> List(string folder) => inner.List(folder);
    }

    [Fact]
    public void At_a_dead_end_the_hint_points_at_retry_and_says_why_and_retry_takes_it_away()
    {
        var f = new DialogFixture(d =>
        {
            d.Store.SetInt("TotalUnlockedLevel_Mode0", 3);
            d.World.Services.Set<IContentSource>(new WithLevel(FolderContentSource.FindDefault(), "levels/Mode0/Level 3.json", DeadEndLevel));
        });
        f.PlayFromHome();
        Assert.Equal(4, f.Board.branchs.Count);
        var hint = SolverHint.Instance!;
        PressHint(f);
        Assert.False(hint.IsShowingMove);
        Assert.True(hint.IsShowingDeadEnd);
        var line = hint.retryHand.GetComponentsInChildren<Label>().Single();
        Assert.Equal("No way out from here. Try again!", line.Text);
        var retry = f.Control(GameUI.Instance!, "Retry").GetComponent<RectTransform>()!;
        Assert.True((retry.CanvasPosition - hint.retryHand.GetComponent<RectTransform>()!.CanvasPosition).Length() < 1,
            "the hand does not point at the retry button");

        f.Tap(GameUI.Instance!, "Retry");
        Assert.True(f.Until(() => !hint.IsShowingDeadEnd, 2));
    }

    private static bool Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        Math.Abs(a.X - b.X) < 0.03f && Math.Abs(a.Y - b.Y) < 0.03f;
}
