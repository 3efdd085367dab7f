using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class AdPacingTests
{
    private static void LastAdSecondsAgo(MonetizationFixture f, double seconds) =>
        f.Host.Store.SetString(StoreKeys.TimeToShowAds, PrefInfo.MomentText(f.Host.Clock.Now.AddSeconds(-seconds)));

    [Theory]
    [InlineData(9, 99, 100000, false)]  // before ten completed levels nothing is ever allowed
    [InlineData(10, 4, 10, true)]       // then four set-ups
    [InlineData(10, 3, 10, false)]
    [InlineData(10, 1, 239, false)]     // or four minutes
    [InlineData(10, 1, 240, true)]
    [InlineData(30, 3, 200, false)]     // the same in every tier
    [InlineData(274, 4, 10, true)]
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
        f.Seconds(238);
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
        f.Seconds(MasterAdsController.CalmAfterVideo + 1); // past the calm after a video
        // The stored moment lies 15 s after the reward; from there 240 + 15 s are needed.
        f.Host.Clock.Now = watched.AddSeconds(15 + 254);
        Assert.False(f.Hub.ShowInterstitialAd());
        f.Host.Clock.Now = watched.AddSeconds(15 + 255 + 1);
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

    /// <summary>
    /// Two ads never stand on screen at once: a request that comes due over a video (or an open
    /// interstitial) is dropped, a request within half a minute of a video's close is refused,
    /// and a video asked for under an interstitial waits for its close.
    /// </summary>
    [Fact]
    public void No_interstitial_opens_over_a_video_or_within_thirty_seconds_of_its_close()
    {
        var f = new MonetizationFixture().Ready();
        f.Completed(10);
        f.AdsCtl.countGame = 4;
        Assert.True(f.Hub.ShowInterstitialAd()); // allowed, but none is loaded yet
        f.Ads.Fill(AdKind.Rewarded);
        f.Hub.ShowRewardedAd(_ => { });
        f.Host.Step();
        Assert.True(f.Ads.IsShowing(AdKind.Rewarded));
        f.Ads.Fill(AdKind.Interstitial); // the interstitial comes due while the video is open
        f.Host.Step(3);
        Assert.False(f.Ads.IsShowing(AdKind.Interstitial));
        Assert.False(f.Hub.ShowInterstitialAd());
        f.Ads.Close(AdKind.Rewarded, rewarded: true);
        f.Seconds(MasterAdsController.CalmAfterVideo - 1);
        Assert.False(f.Hub.ShowInterstitialAd());
        Assert.DoesNotContain(AdKind.Interstitial, f.Ads.Shown);
        f.Seconds(1.5);
        Assert.True(f.Hub.ShowInterstitialAd());
        f.Host.Step();
        Assert.True(f.Ads.IsShowing(AdKind.Interstitial));

        f.Hub.ShowRewardedAd(_ => { }); // a video asked for under the interstitial waits for it
        f.Ads.Fill(AdKind.Rewarded);
        f.Seconds(1);
        Assert.False(f.Ads.IsShowing(AdKind.Rewarded));
        f.Ads.Close(AdKind.Interstitial);
        f.Host.Step(2);
        Assert.True(f.Ads.IsShowing(AdKind.Rewarded));
        Assert.False(f.Ads.IsShowing(AdKind.Interstitial));
    }

    [Fact]
    public void An_allowed_request_with_none_loaded_is_shown_when_one_loads_later_and_its_close_resets_the_pacing()
    {
        var f = new MonetizationFixture().Ready();
        f.Completed(10);
        f.AdsCtl.countGame = 4;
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
        f.AdsCtl.countGame = 4;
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
