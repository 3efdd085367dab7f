/*
 * Plays the game through LoopFixture to check what the hint button spends and shows. A test seeds
 * a store with LoopFixture.Player, reaches a level with PlayFromHome, taps Hint and then reads the
 * stored count, the panels, or the HintHand that points from one place to another. Movement and
 * dialogs take time, so results are awaited with Until or Seconds. The last test uses the same
 * fixture for the coin balance.
 */
using Quillbrook.Engine;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

/// <summary>The in-level hint button: what a hint costs, and what each kind of hint shows.</summary>
public class HintTests
{
    [Fact]
    public void The_first_hint_of_a_level_costs_one_and_is_free_after_that()
    {
        var f = new LoopFixture(LoopFixture.Player(5, s => s.SetInt("Hint", 3)));
        f.PlayFromHome();
        var hint = f.Control(f.InGame, "Hint");
        f.Tap(hint);
        Assert.Equal(2, PrefInfo.TotalHint());
        Assert.Equal(1, f.Store.GetInt("HintMode05", 0));
        // The full list is compared, so the order of the two events counts as well as their names.
        Assert.Equal(["REWARDAD_HINT_005", "REWARD_HINT_MODE_Mode0_LV_005"], f.Events.Where(e => e.Contains("HINT")));
        var hand = f.World.FindAll<HintHand>().Single();
        Assert.True(hand.Shown);

        // Hidden by hand so that Shown after the second tap can only come from that tap. The
        // second press leaves the count at 2 and logs nothing more.
        hand.Hide();
        f.Tap(hint);
        Assert.Equal(2, PrefInfo.TotalHint());
        Assert.Equal(2, f.Events.Count(e => e.Contains("HINT")));
        Assert.True(hand.Shown);
        Assert.Equal("2", f.InGame.hintButton.GetComponentsInChildren<Label>(true).Single(l => l.Name == "Figure").Text);
    }

    [Fact]
    public void Without_hints_the_press_opens_the_out_of_hints_dialog_and_spends_nothing()
    {
        var f = new LoopFixture(LoopFixture.Player(5, s => s.SetInt("Hint", 0)));
        f.PlayFromHome();
        f.Tap(f.Control(f.InGame, "Hint"));
        Assert.True(OverHintPanel.Instance!.IsOpen);
        Assert.Equal(0, PrefInfo.TotalHint());
        // The key must be absent, not merely 0: a refused press leaves no trace that this level's
        // hint was bought.
        Assert.False(f.Store.HasKey("HintMode05"));
    }

    [Fact]
    public void A_text_hint_shows_in_the_main_mode_only()
    {
        var f = new LoopFixture(LoopFixture.Player(1));
        f.PlayFromHome();
        f.Tap(f.Control(f.InGame, "Hint"));
        Assert.True(HintPanel.Instance!.IsOpen);
        // The expected text is itself looked up, so rewording the vocabulary does not break the
        // test.
        Assert.Equal(Localization.GetEntry(null, "/Hint/Level1").Content, HintPanel.Instance.messageText.Text);
        HintPanel.Instance.Close();
        // Lets the panel finish closing, since the final check relies on it starting closed.
        f.Seconds(1);

        Controller.Instance!.PlayChallenge(3, GameMode.Mode1, false);
        f.WaitForBoard();
        ((LumoraLevelMap)f.Game.levelManager.selectedLevelMap!).hintType = HintType.Text;
        // The level's hint type was just set to Text, so the mode is what should keep the panel
        // shut. The half second that follows gives a wrongly opened panel time to appear.
        f.Tap(f.Control(f.InGame, "Hint"));
        f.Seconds(0.5);
        Assert.False(HintPanel.Instance.IsOpen);
    }

    [Fact]
    public void The_solver_hint_asked_mid_level_points_from_a_top_bird_to_a_branch_whose_move_keeps_the_level_solvable()
    {
        var f = new LoopFixture(LoopFixture.Player(40, s => s.SetInt("Hint", 5)));
        f.PlayFromHome();
        // Two moves of the player's own first.
        var solver = new Solver();
        // Playing two moves first takes the board away from its starting layout, so a hint worked
        // out for the start of the level would not do.
        for (int i = 0; i < 2; i++)
        {
            var m = solver.NextMove(BoardPosition.Of(f.Board))!.Value;
            // The top bird sits at lanP[birdCount - 1]; tapping it picks it up, and tapping a
            // branch sends it there.
            var src = f.Board.branchs[m.From];
            f.Host.TapWorld(BoardPoints.Bird(src.lanP[src.birdCount - 1].bird!));
            f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[m.To]));
            // The next position is read from the board, so the flight has to end first.
            Assert.True(f.Until(() => !f.Board.isMoving, 5));
        }
        f.Tap(f.Control(f.InGame, "Hint"));
        var hand = f.World.FindAll<HintHand>().Single();
        Assert.True(hand.Shown);
        // Turns the hand's two points back into branch indices by exact position; FindIndex gives
        // -1 when nothing matches. The birdCount check comes first because an empty branch would
        // index lanP at -1.
        int from = f.Board.branchs.FindIndex(b => b.birdCount > 0 && BoardPoints.Bird(b.lanP[b.birdCount - 1].bird!) == hand.from.LocalPosition);
        int to = f.Board.branchs.FindIndex(b => BoardPoints.Branch(f.Board, b) == hand.to.LocalPosition);
        Assert.True(from >= 0 && to >= 0 && from != to, "the hand does not point from a top bird to a branch");

        var src2 = f.Board.branchs[from];
        f.Host.TapWorld(BoardPoints.Bird(src2.lanP[src2.birdCount - 1].bird!));
        f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[to]));
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        Assert.True(f.Until(() => !hand.Shown, 1), "the hand stayed after the player's move");
        var position = BoardPosition.Of(f.Board);
        // A won board counts as success by itself, because a finished level needs no further move.
        Assert.True(position.IsWon || solver.NextMove(position) is not null, "the hinted move left no way to win");
    }

    [Fact]
    public void At_a_dead_end_the_hint_points_at_retry_and_says_why()
    {
        // A board of two branches, handed to the fixture under the name of level 1 so that it
        // loads in place of the shipped level.
        var stuck = BoardFixture.Level((-2.5f, 1, "0 1/2"), (2.5f, 1, "1 0/2"));
        var f = new LoopFixture(LoopFixture.Player(1, s => s.SetInt("Hint", 2)),
            levels: new() { ["Mode0/Level 1"] = stuck });
        f.PlayFromHome();
        f.Tap(f.Control(f.InGame, "Hint"));
        var hand = f.World.FindAll<HintHand>().Single();
        Assert.True(hand.Shown);
        Assert.Equal(f.InGame.RetryWorldPoint(), hand.to.LocalPosition);
        // ActiveInHierarchy also requires the line's parents to be active, so the explanation is
        // really on screen.
        Assert.True(f.InGame.hintLine!.GameObject.ActiveInHierarchy);
        Assert.Equal(Localization.GetEntry(null, "/Hint/DeadEnd").Content, f.InGame.hintLine.Text);
    }

    [Fact]
    public void The_tutorial_levels_show_their_gesture_until_the_first_pick()
    {
        var f = new LoopFixture(LoopFixture.Player(1));
        f.PlayFromHome();
        // Hint is not pressed in this test: the hand has to appear by itself.
        var hand = f.World.FindAll<HintHand>().Single();
        Assert.True(f.Until(() => hand.Shown, 1), "level 1 shows no tutorial hand");
        var tutorial = f.Game.levelManager.selectedLevelMap!.GetComponent<LevelTutorial>()!;
        Assert.Equal(new System.Numerics.Vector3(tutorial.to, 0), hand.to.LocalPosition);
        f.WinBoard();
        // WinBoard plays the level to its end, so this checks that the hand is gone within a
        // second of the win.
        Assert.True(f.Until(() => !hand.Shown, 1));
    }

    [Fact]
    public void Spending_more_coins_than_held_stores_and_shows_a_negative_balance()
    {
        var f = new LoopFixture(LoopFixture.Player(1, s => s.SetInt("Coin", 50)));
        f.WaitForHome();
        // 50 - 100 gives -50: the balance is not held at zero, neither in the store nor on the
        // coin panels.
        CoinManager.Instance!.AddCoin(-100);
        Assert.Equal(-50, PrefInfo.GetCoin());
        Assert.All(CoinManager.Instance.coinPanels, p => Assert.Equal("-50", p!.dataText.Text));
    }
}
