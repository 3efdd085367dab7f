using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class RemindersTests
{
    private static readonly DateTime Day = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Local);

    private static DateTime ToMinute(DateTime t) => new(t.Year, t.Month, t.Day, t.Hour, t.Minute, 0, DateTimeKind.Local);

    private static DateTime[] FireTimes(MonetizationFixture f) =>
        f.Notes.Scheduled.OrderBy(e => e.Key).Select(e => e.Value.FireAt).ToArray();

    [Fact]
    public void Leaving_at_half_past_eleven_moves_the_first_reminder_to_ten_thirty_and_keeps_the_rest()
    {
        var f = new MonetizationFixture(now: Day.AddHours(23.5)).Ready();
        f.Leave();
        var left = Day.AddHours(23.5);
        Assert.Equal(
        [
            Day.AddDays(1).AddHours(10.5),
            left.AddDays(1), left.AddDays(3), left.AddDays(5), left.AddDays(7),
        ], FireTimes(f).Select(ToMinute));
        var first = f.Notes.Scheduled[0].Notification;
        Assert.Equal("Quillbrook", first.Title);
        Assert.Equal("0", first.Extras[LocalNotificationManager.TypeExtra]);
        Assert.Equal("notify_icon_small", first.SmallIcon);
        Assert.Equal(LocalNotificationManager.ChannelId, first.ChannelId);
    }

    [Fact]
    public void Leaving_at_eight_fires_the_first_at_ten_not_later()
    {
        var f = new MonetizationFixture(now: Day.AddHours(8)).Ready();
        f.Leave();
        var first = FireTimes(f)[0];
        Assert.Equal((10, 0), (first.Hour, first.Minute));
        Assert.Equal(Day.Date, first.Date);
    }

    [Fact]
    public void Leaving_twice_within_an_hour_leaves_only_the_second_series()
    {
        var f = new MonetizationFixture(now: Day.AddHours(12)).Ready();
        f.Leave();
        f.Host.Clock.Advance(TimeSpan.FromMinutes(40));
        f.Leave();
        Assert.Equal(5, f.Notes.Scheduled.Count);
        Assert.True(FireTimes(f)[0] >= Day.AddHours(14).AddMinutes(40));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void Leaving_cancels_every_id_of_the_series_before_scheduling_at_most_eight(int texts)
    {
        var f = new MonetizationFixture(now: Day.AddHours(12)).Ready();
        f.Reminders.notiTexts = [.. Enumerable.Range(0, texts).Select(i => "Come back " + i)];
        f.Leave();
        Assert.Equal(Enumerable.Range(0, Math.Max(texts, LocalNotificationManager.MaxSeries)), f.Notes.Cancelled);
        Assert.Equal(Math.Min(texts, LocalNotificationManager.MaxSeries), f.Notes.Scheduled.Count);
    }

    [Fact]
    public void Coming_back_cancels_the_series_so_no_reminder_arrives_during_play_and_quitting_schedules_it()
    {
        var f = new MonetizationFixture(now: Day.AddHours(12)).Ready();
        f.Leave();
        Assert.Equal(5, f.Notes.Scheduled.Count);
        f.Return();
        Assert.Empty(f.Notes.Scheduled);
        f.Reminders.OnApplicationQuit();
        Assert.Equal(5, f.Notes.Scheduled.Count);
    }

    [Fact]
    public void Leaving_during_an_ad_schedules_nothing_until_its_outcome_arrives()
    {
        var f = new MonetizationFixture(now: Day.AddHours(12)).Ready();
        f.Ads.Fill(AdKind.Rewarded);
        f.Hub.ShowRewardedAd(_ => { });
        f.Host.Step();
        f.Leave();
        Assert.Empty(f.Notes.Scheduled);
        f.Return();
        f.Ads.Close(AdKind.Rewarded, rewarded: true);
        f.Host.Step(2);
        f.Leave();
        Assert.Equal(5, f.Notes.Scheduled.Count);
    }

    [Fact]
    public void A_refused_interstitial_does_not_leave_the_ad_mark_set()
    {
        var f = new MonetizationFixture(now: Day.AddHours(12)).Ready();
        f.Completed(1); // too early for any interstitial
        Assert.False(f.Hub.ShowInterstitialAd());
        f.Leave();
        Assert.Equal(5, f.Notes.Scheduled.Count);
    }

    [Fact]
    public void An_allowed_interstitial_that_never_loads_does_not_silence_the_reminders_and_one_on_screen_does()
    {
        var f = new MonetizationFixture(now: Day.AddHours(12)).Ready();
        f.Completed(10);
        f.AdsCtl.countGame = 4;
        Assert.True(f.Hub.ShowInterstitialAd()); // offline: nothing will load
        f.Seconds(1);
        f.Leave();
        Assert.Equal(5, f.Notes.Scheduled.Count);
        f.Return();

        f.Ads.Fill(AdKind.Interstitial); // it loads after all and is shown
        f.Host.Step();
        Assert.True(f.Ads.IsShowing(AdKind.Interstitial));
        f.Leave();
        Assert.Empty(f.Notes.Scheduled);
    }

    [Fact]
    public void A_rewarded_video_closed_early_does_not_leave_the_ad_mark_set()
    {
        var f = new MonetizationFixture(now: Day.AddHours(12)).Ready();
        f.Ads.Fill(AdKind.Rewarded);
        f.Hub.ShowRewardedAd(_ => { });
        f.Host.Step();
        f.Ads.Close(AdKind.Rewarded, rewarded: false);
        f.Host.Step();
        f.Leave();
        Assert.Equal(5, f.Notes.Scheduled.Count);
    }

    [Theory]
    [InlineData("Linux 6.8.0", true)]
    [InlineData("Android OS 5.1 / API-22", false)]
    public void Texts_are_localized_and_decorated_unless_the_system_is_too_old_for_emoji(string os, bool decorated)
    {
        var loc = new FixedVocabulary(new()
        {
            ["/Common/Noti0"] = "Les oiseaux t'attendent",
            ["/Common/Noti1"] = "Les oiseaux t'attendent",
            ["/Common/Noti2"] = "Les oiseaux t'attendent",
            ["/Common/Noti3"] = "Les oiseaux t'attendent",
            ["/Common/Noti4"] = "Les oiseaux t'attendent"
        });
        var f = new MonetizationFixture(x =>
        {
            x.World.Services.Set<ILocalization>(loc);
            x.World.Services.Set<IAppInfo>(new AppInfo("Quillbrook", "1.0", "id", os));
        }, Day.AddHours(12)).Ready();
        f.Leave();
        foreach (var (n, _) in f.Notes.Scheduled.Values)
        {
            Assert.Contains("Les oiseaux t'attendent", n.Text);
            Assert.Equal(decorated, LocalNotificationManager.Emoji.Any(e => n.Text.StartsWith(e, StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_launch_from_the_third_reminder_is_reported()
    {
        var f = new MonetizationFixture(x => x.Notes.OpenedFrom = new Dictionary<string, string> { ["ParamKeyId"] = "2", ["ParamKeyDate"] = "2" }).Ready();
        f.Seconds(0.6);
        Assert.Contains("CLICK_NOTIFICATION_2", AnalyticsManager.Instance!.loggedEvents);
    }

    private sealed class FixedVocabulary(Dictionary<string, string> entries) : ILocalization
    {
        public string CurrentLanguage => "fr";
        public string CurrentDefaultFont => "Noto Sans";
        public LocalizedEntry GetEntry(Label? text, string id, string defaultText) =>
            new(entries.TryGetValue(id, out var v) ? v : defaultText, CurrentDefaultFont);
        public void SwitchLanguage(string code) { }
        public void AddOnSwitchLanguageDelegate(Action callback) { }
        public void RemoveOnSwitchLanguageDelegate(Action callback) { }
    }
}
