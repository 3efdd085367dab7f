using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class AnalyticsManagerTests
{
    [Theory]
    [InlineData(0, "000")]
    [InlineData(9, "009")]
    [InlineData(10, "010")]
    [InlineData(99, "099")]
    [InlineData(100, "100")]
    [InlineData(1000, "1000")]
    public void GetLevel_writes_at_least_three_digits(int level, string text) => Assert.Equal(text, AnalyticsManager.GetLevel(level));

    [Fact]
    public void An_event_reaches_the_ready_client_one_second_of_game_time_later_and_waits_out_a_pause()
    {
        var f = new MonetizationFixture().Ready();
        AnalyticsManager.Instance!.LogEvent("FIRST");
        f.Seconds(0.95);
        Assert.DoesNotContain("FIRST", f.Analytics.Events);
        f.Seconds(0.1);
        Assert.Contains("FIRST", f.Analytics.Events);

        f.World.Time.TimeScale = 0; // a dialog stops the game clock
        AnalyticsManager.Instance!.LogEvent("PAUSED");
        f.Seconds(10);
        Assert.DoesNotContain("PAUSED", f.Analytics.Events);
        f.World.Time.TimeScale = 1;
        f.Seconds(1.05);
        Assert.Contains("PAUSED", f.Analytics.Events);
    }

    [Fact]
    public void A_client_that_is_not_available_fetches_nothing_and_still_gets_events_after_five_seconds()
    {
        var f = new MonetizationFixture();
        f.Analytics.AnswerDependencies("missing");
        AnalyticsManager.Instance!.LogEvent("LATE");
        f.Seconds(4.9);
        Assert.Empty(f.Analytics.Events);
        f.Seconds(0.2);
        Assert.Equal(["LATE"], f.Analytics.Events);
        Assert.Equal(0, f.Analytics.Fetches);
        Assert.True(f.Host.LogSink.Contains("not available (missing)"));
    }

    private static MonetizationFixture Fetched(Dictionary<string, string> remote, Action<IKeyValueStore>? stored = null)
    {
        var f = new MonetizationFixture(x => stored?.Invoke(x.Host.Store));
        foreach (var (k, v) in remote) f.Analytics.Remote[k] = v;
        f.Ready();
        f.Host.Step();
        f.Analytics.AnswerFetch();
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void Fetched_values_are_copied_and_the_ad_rule_is_read_again()
    {
        var f = Fetched(new()
        {
            ["AdSetting_time_reward2"] = "20",
            ["AdSetting_time_normal2"] = "30,30,30,30",
            ["AdSetting_play2"] = "1,1,1,1",
            ["AdSetting_level2"] = "",          // empty: the stored value stays
            ["level_show_rate"] = "12",
            ["HeartRegenRate"] = "60,120",
            ["ExtraBranchCost"] = "150",
        }, s => s.SetString("AdSetting_level", "5,15,35,60"));
        var store = f.Host.Store;
        Assert.Equal(20, store.GetInt("AdSetting_time_reward"));
        Assert.Equal("5,15,35,60", store.GetString("AdSetting_level"));
        Assert.Equal(12, store.GetInt("level_show_rate"));
        Assert.Equal("60,120", store.GetString("HeartRegenRate"));
        Assert.Equal(150, store.GetInt(ExtraBranch.CostKey));
        Assert.Equal([1, 1, 1, 1], f.AdsCtl.adSetting_play_list);
        Assert.Equal(20, f.AdsCtl.adSetting_time_reward);
    }

    [Fact]
    public void A_remote_integer_that_does_not_parse_stops_the_copy_and_the_rule_stays()
    {
        var f = Fetched(new()
        {
            ["AdSetting_time_reward2"] = "soon",
            ["AdSetting_play2"] = "1,1,1,1",
            ["level_show_rate"] = "12",
            ["HeartRegenRate"] = "60,120",
        }, s => s.SetString("AdSetting_play", "4,4,4,4"));
        var store = f.Host.Store;
        Assert.Equal("4,4,4,4", store.GetString("AdSetting_play"));
        Assert.False(store.HasKey("level_show_rate"));
        Assert.False(store.HasKey("HeartRegenRate"));
        Assert.Equal([4, 4, 4, 4], f.AdsCtl.adSetting_play_list);
        Assert.True(f.Host.LogSink.Contains("AdSetting_time_reward2 is not a whole number"));
    }

    [Fact]
    public void A_failed_fetch_copies_nothing()
    {
        var f = new MonetizationFixture();
        f.Analytics.Remote["level_show_rate"] = "12";
        f.Ready();
        f.Host.Step();
        f.Analytics.AnswerFetch(FetchStatus.Failure);
        f.Seconds(1);
        Assert.False(f.Host.Store.HasKey("level_show_rate"));
        Assert.Equal(1, f.Analytics.Fetches);
    }
}
