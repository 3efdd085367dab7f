/*
 * Checks the lives dialog as it is opened from the home screen: which of its three groups shows,
 * what its rewarded video gives, and how it follows the count while open. The lives come from
 * values saved before the start, and time passes by running frames.
 */
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class HeartPanelTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Fewer than five lives need a moment from which the next one is counted. Noon is also the
    /// start, so no life has been earned by then.
    /// </summary>
    private static LivesGame WithLives(int lives, bool unlimited = false) => new(Noon, s =>
    {
        s.SetInt("Heart", lives);
        if (lives < 5) s.SetString("LastDieTime", PrefInfo.MomentText(Noon));
        if (unlimited) s.SetInt("UnlimitedHeart", 1);
    });

    private static void OpenFromHome(LivesGame g)
    {
        g.Tap("Lives", g.F.Scene.HomeLayer);
        Assert.True(g.F.Until(() => g.HeartDialog.IsOpen, 1), "the lives dialog did not open");
        g.F.Seconds(0.3);
    }

    /// <summary>
    /// The groups are asked in a fixed order, so if two were active the first would be named.
    /// </summary>
    private static string Group(LivesGame g) =>
        g.HeartDialog.normalObj.ActiveSelf ? "normal" : g.HeartDialog.fullObj.ActiveSelf ? "full" : g.HeartDialog.unlimitedObj.ActiveSelf ? "unlimited" : "none";

    [Theory]
    [InlineData(0, false, "normal")]
    [InlineData(5, false, "full")]
    [InlineData(0, true, "unlimited")]
    public void The_dialog_shows_the_group_of_the_lives_held(int lives, bool unlimited, string group)
    {
        var g = WithLives(lives, unlimited);
        OpenFromHome(g);
        Assert.Equal(group, Group(g));
    }

    [Fact]
    public void A_watched_video_gives_one_life_and_closes_the_dialog_half_a_second_later()
    {
        var g = WithLives(0);
        OpenFromHome(g);
        g.TapForVideo("GetLife", g.HeartDialog.Transform, toTheEnd: false);
        // Longer than the half second after which a rewarded video closes the dialog, so staying
        // open shows that a video closed early gives nothing.
        g.F.Seconds(1);
        Assert.True(g.HeartDialog.IsOpen);
        Assert.Equal(0, g.Hearts.currentHeart);

        g.TapForVideo("GetLife", g.HeartDialog.Transform, toTheEnd: true);
        Assert.Equal(1, g.Hearts.currentHeart);
        Assert.Equal(1, PrefInfo.GetHeart());
        g.F.Seconds(0.3);
        Assert.True(g.HeartDialog.IsOpen);
        Assert.True(g.F.Until(() => !g.HeartDialog.GameObject.ActiveSelf, 1));
        g.F.Seconds(1);
        Assert.Contains("HEARTPANEL_REWARD_GETHEART", g.Events);
    }

    [Fact]
    public void A_life_that_arrives_while_the_dialog_is_open_changes_its_group()
    {
        // With a period of one minute, 50 seconds are already run and the fifth life is due about
        // ten seconds after the start. The wait of 15 covers that.
        var g = new LivesGame(Noon, s =>
        {
            s.SetInt("Heart", 4);
            s.SetString("LastDieTime", PrefInfo.MomentText(Noon.AddSeconds(-50)));
        });
        OpenFromHome(g);
        Assert.Equal("normal", Group(g));
        Assert.True(g.F.Until(() => Group(g) == "full", 15));
        g.F.Seconds(1);
        g.F.Host.PressBack();
        Assert.True(g.F.Until(() => !g.HeartDialog.GameObject.ActiveSelf, 1));
        // Closed, it no longer follows the count.
        g.Hearts.UseHeart();
        Assert.Equal("full", Group(g));
    }
}
