/*
 * Starts from a record without lives and tries the ways into a level: retry on the lose screen, a
 * challenge, a press in level select, and the video offered by the lose screen itself. Where the
 * way is barred, the lives dialog must open over the screen the player came from. Where a video is
 * watched to the end, the new life must lead back into the level without another press.
 */
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The screens that start a level look at the lives; the lives dialog's video life brings the player back in.</summary>
public sealed class LevelStartTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The last life was lost at the moment of the start, so the first one to come back by itself
    /// is a whole period away and cannot be taken for the video's life.
    /// </summary>
    private static LivesGame NoLives() => new(Noon, s =>
    {
        s.SetInt("Heart", 0);
        s.SetString("LastDieTime", PrefInfo.MomentText(Noon));
    });

    [Fact]
    public void On_the_lose_screen_without_lives_retry_opens_the_lives_dialog_and_its_video_life_retries_the_level()
    {
        var g = NoLives();
        g.Tap("Play", g.HomeScreen);
        // Play on the home screen starts a level even without lives. The wait ends when the level
        // screen is active and the board has its branches.
        Assert.True(g.F.Until(() => GameUI.Instance is { } ui && ui.GameObject.ActiveInHierarchy && GameControll.instace!.branchs.Count > 0, 10));
        // No flow of the game loses a level yet; the lose screen opens as a losing condition would open it.
        var lose = ResultPanelFail.Instance!;
        lose.SetUp(1);
        g.F.Seconds(1.1);
        g.F.Host.PressBack(); // without lives the back key does nothing here
        g.Tap("Retry", lose.Transform);
        Assert.True(g.F.Until(() => g.HeartDialog.IsOpen, 1), "the lives dialog did not open");
        // The lives dialog opens on top; the lose screen has to stay, because the life won there
        // is what retries the level.
        Assert.True(lose.IsOpen);
        Assert.Equal("normal", g.HeartDialog.normalObj.ActiveSelf ? "normal" : "other");

        g.F.Seconds(0.3);
        g.TapForVideo("GetLife", g.HeartDialog.Transform, toTheEnd: true);
        Assert.Equal(1, g.Hearts.currentHeart);
        Assert.True(g.F.Until(() => !g.HeartDialog.GameObject.ActiveSelf && !lose.GameObject.ActiveSelf, 2),
            "the lives dialog and the lose screen did not close");
        Assert.True(GameUI.Instance!.GameObject.ActiveInHierarchy, "the level was not played again");
    }

    [Fact]
    public void A_challenge_start_from_home_without_lives_opens_the_lives_dialog_instead()
    {
        var g = NoLives();
        // The home screen has no challenge button yet; its handler is what one would call.
        Home.Instance!.PlayChallenge(1);
        // Checked without a step in between, so the dialog must open within the call.
        Assert.True(g.HeartDialog.IsOpen);
        Assert.False(GameController.Instance!.isPlaying);
    }

    [Fact]
    public void In_level_select_without_lives_a_level_press_opens_the_lives_dialog_and_level_select_stays_open()
    {
        var g = NoLives();
        g.Tap("Levels", g.HomeScreen);
        var select = SelectLevelPanel.Instance!;
        Assert.True(g.F.Until(() => select.GameObject.ActiveInHierarchy && !select.isWaitting, 2), "level select did not open");
        g.F.Seconds(0.5); // the pages settle
        // Level 1 is the first button on the page at index 1. It is open on any record, so it is
        // the missing life that stops the press and not a locked level.
        var current = select.listPages[1].listBtns[0];
        Assert.Equal(1, current.level);
        g.F.Tap(current);
        Assert.True(g.F.Until(() => g.HeartDialog.IsOpen, 0.5), "the lives dialog did not open");
        Assert.True(select.GameObject.ActiveInHierarchy);
        Assert.False(GameController.Instance!.isPlaying);
        g.F.Seconds(1.1);
        // One press of the back key closes the dialog and leaves level select below it open.
        g.F.Host.PressBack();
        Assert.True(g.F.Until(() => !g.HeartDialog.GameObject.ActiveSelf, 1));
        Assert.True(select.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_lose_screens_video_life_goes_through_the_lives_manager_and_retries()
    {
        var g = NoLives();
        g.Tap("Play", g.HomeScreen);
        Assert.True(g.F.Until(() => GameUI.Instance is { } ui && ui.GameObject.ActiveInHierarchy, 10));
        var lose = ResultPanelFail.Instance!;
        lose.SetUp(1);
        g.F.Seconds(0.5);
        g.TapForVideo("MoreLife", lose.Transform, toTheEnd: true);
        // The count in memory and the saved one must agree, and the widget on the home screen must
        // show it too. A life written just to the record would leave the other two at 0.
        Assert.Equal((1, 1), (g.Hearts.currentHeart, PrefInfo.GetHeart()));
        Assert.Equal("1", g.Ui("Amount", g.Ui("Lives", g.HomeScreen)).GetComponent<Label>()!.Text);
        Assert.True(g.F.Until(() => !lose.GameObject.ActiveSelf, 2), "the lose screen did not retry");
    }
}
