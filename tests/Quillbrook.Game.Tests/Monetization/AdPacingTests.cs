using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class AdPacingTests
{
    private static void LastAdSecondsAgo(MonetizationFixture f, double seconds) =>
        f.Host.Store.SetString(StoreKeys.TimeToShowAds, PrefInfo.MomentText(f.Host.Clock.Now.AddSeconds(-seconds)));

    [Theory]
    [InlineData(2, 99, 100000, false)] // below the first tier nothing is ever allowed
    [InlineData(10, 3, 10, true)]      // tier 0: three set-ups
    [InlineData(10, 2, 10, false)]
    [InlineData(10, 1, 44, false)]     // or 45 s
    [InlineData(10, 1, 45, true)]
    [InlineData(15, 2, 10, true)]      // tier 1: two set-ups
    [InlineData(35, 1, 49, false)]     // tier 2: 50 s
    [InlineData(35, 1, 50, true)]
    [InlineData(60, 1, 54, false)]     // tier 3: 55 s
    [InlineData(274, 1, 55, true)]
    public void The_pacing_rule_follows_the_tier_of_completed_levels(int completed, int countGame, int secondsSinceLastAd, bool allowed)
    {
        var f = new MonetizationFixture().Ready();
        f.Completed(completed);
        f.AdsCtl.countGame = countGame;
        LastAdSecondsAgo(f, secondsSinceLastAd);
        Assert.Equal(allowed, f.Hub.ShowInterstitialAd());
    }

    [Fact]
    public void The_first_interstitial_of_a_run_counts_its_time_from_the_start()
    {
        var f = new MonetizationFixture(x => x.Host.Store.SetString(StoreKeys.TimeToShowAds, "2000-01-01 00:00:00")).Ready();
        f.Completed(10);
        f.Seconds(43);
        Assert.False(f.Hub.ShowInterstitialAd());
        f.Seconds(2);
        Assert.True(f.Hub.ShowInterstitialAd());
    }

    [Fact]
    public void After_a_rewarded_ad_the_next_interstitial_by_time_waits_the_extra_pause_after_the_stored_moment()
    {
        var f = new MonetizationFixture().Ready();
        f.Completed(10);
        f.Ads.Fill(AdKind.Rewarded);
        f.Host.Step();
        var watched = f.Host.Clock.Now;
        f.Hub.ShowRewardedAd(_ => { });
        f.Host.Step();
        f.Ads.Close(AdKind.Rewarded, rewarded: true);
        f.Host.Step();
        // The stored moment lies 15 s after the reward; from there 45 + 15 s are needed.
        f.Host.Clock.Now = watched.AddSeconds(15 + 59);
        Assert.False(f.Hub.ShowInterstitialAd());
        f.Host.Clock.Now = watched.AddSeconds(15 + 60 + 1);
        Assert.True(f.Hub.ShowInterstitialAd());
    }

    [Theory]
    [InlineData("3,15,35", 20, true)]       // fewer completed levels than the third entry: paced normally
    [InlineData("3,15,35", 35, false)]      // from the third entry on the list is too short
    [InlineData("3,x,35,60,100", 20, false)] // a piece that is not a number stops the reading: nothing is allowed
    [InlineData("3,15,35,60,100", 20, true)]
    public void Rule_lists_that_are_too_short_or_not_numbers_refuse(string levelRule, int completed, bool allowed)
    {
        var f = new MonetizationFixture(x => x.Host.Store.SetString("AdSetting_level", levelRule)).Ready();
        f.Completed(completed);
        f.AdsCtl.countGame = 5;
        Assert.Equal(allowed, f.Hub.ShowInterstitialAd());
    }

    [Fact]
    public void An_allowed_request_with_none_loaded_is_shown_when_one_loads_later_and_its_close_resets_the_pacing()
    {
        var f = new MonetizationFixture().Ready();
        f.Completed(10);
        f.AdsCtl.countGame = 3;
        Assert.True(f.Hub.ShowInterstitialAd());
        f.Seconds(5);
        Assert.Empty(f.Ads.Shown);

        f.Ads.Fill(AdKind.Interstitial);
        f.Host.Step();
        Assert.Equal([AdKind.Interstitial], f.Ads.Shown);
        f.Seconds(3);
        var closedAt = f.Host.Clock.Now;
        f.Ads.Close(AdKind.Interstitial);
        f.Host.Step(2);
        Assert.Equal(0, f.AdsCtl.countGame);
        Assert.Equal(PrefInfo.MomentText(closedAt), f.Host.Store.GetString(StoreKeys.TimeToShowAds));
        Assert.True(f.Until(() => f.Analytics.Events.Contains("ADS_INTERSTITIAL"), 3));
    }

    [Fact]
    public void An_interstitial_that_fails_to_load_counts_like_a_shown_one_but_logs_nothing()
    {
        var f = new MonetizationFixture().Ready();
        f.Completed(10);
        f.AdsCtl.countGame = 3;
        Assert.True(f.Hub.ShowInterstitialAd());
        f.Ads.FailLoad(AdKind.Interstitial);
        f.Seconds(6);
        Assert.Equal(0, f.AdsCtl.countGame);
        Assert.True(f.Host.Store.HasKey(StoreKeys.TimeToShowAds));
        Assert.DoesNotContain("ADS_INTERSTITIAL", f.Analytics.Events);
        Assert.False(f.Hub.ShowInterstitialAd()); // the timer counts from the failure
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_once_and_one_closed_early_pays_nothing()
    {
        var f = new MonetizationFixture().Ready();
        var answers = new List<bool>();
        f.Ads.Fill(AdKind.Rewarded);
        f.Hub.ShowRewardedAd(answers.Add);
        f.Host.Step();
        f.Ads.Close(AdKind.Rewarded, rewarded: true);
        f.Host.Step(2);
        Assert.Equal([true], answers);

        f.Ads.Fill(AdKind.Rewarded);
        f.Hub.ShowRewardedAd(answers.Add);
        f.Host.Step();
        f.Ads.Close(AdKind.Rewarded, rewarded: false);
        f.Seconds(2);
        Assert.Equal([true], answers);
        Assert.True(f.Ads.Loads.Count(l => l.Kind == AdKind.Rewarded) >= 2, "a new video is loaded after the close");
    }

    [Fact]
    public void A_second_request_before_the_first_is_served_replaces_its_callback()
    {
        var f = new MonetizationFixture().Ready();
        var first = new List<bool>();
        var second = new List<bool>();
        f.Hub.ShowRewardedAd(first.Add);
        f.Hub.ShowRewardedAd(second.Add);
        f.Ads.Fill(AdKind.Rewarded);
        f.Host.Step();
        f.Ads.Close(AdKind.Rewarded, rewarded: true);
        f.Host.Step(2);
        Assert.Empty(first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void Without_reachability_a_rewarded_request_opens_the_dialog_and_calls_nothing()
    {
        var f = new MonetizationFixture().Ready();
        f.Net.IsReachable = false;
        var answers = new List<bool>();
        f.Hub.ShowRewardedAd(answers.Add);
        f.Seconds(10);
        Assert.True(f.NoInternet.IsOpen);
        Assert.Empty(answers);
    }

    [Fact]
    public void A_request_that_finds_no_video_gets_false_and_the_dialog_opens_when_the_check_fails()
    {
        var f = new MonetizationFixture().Ready(); // no host answers a ping, no page answers
        var answers = new List<bool>();
        f.Hub.ShowRewardedAd(answers.Add);
        f.Seconds(0.3);
        Assert.Empty(answers);
        f.Seconds(0.4);
        Assert.Equal([false], answers);
        Assert.False(f.NoInternet.IsOpen);
        Assert.True(f.Until(() => f.NoInternet.IsOpen, 40), "the connectivity check ends and opens the dialog");
    }

    [Fact]
    public void With_the_game_clock_stopped_a_request_without_a_video_still_fails_and_the_next_video_still_loads()
    {
        var f = new MonetizationFixture().Ready();
        f.World.Time.TimeScale = 0; // the out-of-hints dialog stops the game clock while it offers a video
        var answers = new List<bool>();
        f.Hub.ShowRewardedAd(answers.Add);
        f.Seconds(0.7);
        Assert.Equal([false], answers);

        f.Ads.Fill(AdKind.Rewarded);
        f.Hub.ShowRewardedAd(answers.Add);
        f.Host.Step();
        f.Ads.Close(AdKind.Rewarded, rewarded: true);
        int loads = f.Ads.Loads.Count(l => l.Kind == AdKind.Rewarded);
        f.Seconds(1.2);
        Assert.Equal([false, true], answers);
        Assert.True(f.Ads.Loads.Count(l => l.Kind == AdKind.Rewarded) > loads, "no new video was asked for while the clock stood still");
    }
}
