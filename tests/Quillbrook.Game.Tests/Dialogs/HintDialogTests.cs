using Quillbrook.Engine;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

public sealed class HintDialogTests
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
    public void A_hint_that_is_a_tip_also_leaves_the_hand_on_the_next_move()
    {
        var f = PlayLevel(2, hints: 1);
        var board = GameControll.instace!;
        var hand = f.World.FindAll<HintHand>().Single();
        // One move of the player's own, so the level's tutorial gesture is gone.
        var first = new Quillbrook.Puzzle.Solving.Solver().NextMove(BoardPosition.Of(board))!.Value;
        var src = board.branchs[first.From];
        f.Host.TapWorld(BoardPoints.Bird(src.lanP[src.birdCount - 1].bird!));
        f.Host.TapWorld(BoardPoints.Branch(board, board.branchs[first.To]));
        Assert.True(f.Until(() => !board.isMoving && !hand.Shown, 5));

        PressHint(f);
        Assert.True(f.Shown(HintPanel.Instance!));
        f.Tap(HintPanel.Instance!, "Ok");
        Assert.True(f.Until(() => !f.Shown(HintPanel.Instance!), 1));
        Assert.True(hand.Shown, "the tip was shown without a move");
        int from = board.branchs.FindIndex(b => b.birdCount > 0 && BoardPoints.Bird(b.lanP[b.birdCount - 1].bird!) == hand.from.LocalPosition);
        int to = board.branchs.FindIndex(b => BoardPoints.Branch(board, b) == hand.to.LocalPosition);
        Assert.True(from >= 0 && to >= 0 && from != to, "the hand does not point from a top bird to a branch");
    }

    [Theory]
    [InlineData(300, 200, 300, 200)]
    [InlineData(640, 640, 420, 420)]
    public void A_picture_hint_shows_at_its_own_size_but_never_beyond_its_place_in_the_window(float w, float h, float shownW, float shownH)
    {
        var f = PlayLevel(1);
        var hint = HintPanel.Instance!;
        hint.SetUp(new Sprite("cloud_0", w, h), false);
        Assert.False(f.Shown(hint.messageText));
        Assert.True(f.Shown(hint.hintImg));
        Assert.Equal("cloud_0", hint.hintImg.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(shownW, shownH), hint.hintImg.RectTransform.Size);
        Assert.Equal(0, f.World.Time.TimeScale);
    }

    /// <summary>Every dialog that stops the game clock answers the back key after its second of rest,
    /// and closing it starts the clock again; the language list opened from the pause screen closes
    /// first, then the pause screen.</summary>
    [Theory]
    [InlineData("hint")]
    [InlineData("out of hints")]
    [InlineData("pause")]
    [InlineData("language over pause")]
    public void Escape_closes_every_dialog_that_stops_the_game_clock(string dialog)
    {
        var f = PlayLevel(1, hints: dialog == "out of hints" ? 0 : 1);
        Panel opened;
        if (dialog is "hint" or "out of hints")
        {
            PressHint(f);
            opened = dialog == "hint" ? HintPanel.Instance! : OverHintPanel.Instance!;
        }
        else
        {
            f.Tap(GameUI.Instance!, "Pause");
            opened = PausePanel.Instance!;
        }
        Assert.True(f.Shown(opened));
        Assert.Equal(0, f.World.Time.TimeScale);
        if (dialog == "language over pause")
        {
            f.Seconds(0.3);
            f.Tap(opened, "Language");
            var language = LanguagePanel.Instance!;
            Assert.True(f.Shown(language));
            f.Seconds(1.1);
            f.PressBack();
            Assert.True(f.Until(() => !f.Shown(language), 2), "Escape left the language list open");
            Assert.True(f.Shown(opened));
            Assert.Equal(0, f.World.Time.TimeScale);
        }
        else
        {
            f.Seconds(0.5);
            f.PressBack(); // within the second after opening: still resting
            f.Seconds(0.2);
            Assert.True(opened.IsOpen);
        }
        f.Seconds(0.5);
        f.PressBack();
        Assert.True(f.Until(() => !f.Shown(opened), 2), $"Escape left the {dialog} dialog open");
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.Empty(BackButtonController.Instance!.stack);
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
        f.Host.Step(2);
        f.Tap(over, "Watch");
        Assert.True(f.Until(() => f.Ads.IsShowing(AdKind.Rewarded), 2), "no video showed");
        f.Ads.Close(AdKind.Rewarded, rewarded: false); // closed early: nothing changes
        f.Seconds(AdNetworkManager.RewardReloadDelay + 0.5); // the next video is asked for
        Assert.True(f.Shown(over));
        Assert.Equal(0, f.Store.GetInt("HintMode02", 0));

        f.Ads.Fill(AdKind.Rewarded);
        f.Host.Step(2);
        f.Tap(over, "Watch");
        Assert.True(f.Until(() => f.Ads.IsShowing(AdKind.Rewarded), 2), "no video showed");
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
}
