using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class DailyRewardTests
{
    private static readonly DateTime Morning = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Each day's look: C claimed (ticked), T claimable today, L a later day.</summary>
    private static string Looks(LivesGame g) => string.Concat(g.Daily.groupRewardList.Select(d =>
        (d.anim.ActiveSelf, d.tickComplete.ActiveSelf, d.dayImg.Sprite?.Name) switch
        {
            (true, false, "day_card_today") => 'T',
            (false, true, "day_card_done") => 'C',
            (false, false, "day_card") => 'L',
            _ => '?',
        }));

    private static void OpenDaily(LivesGame g)
    {
        g.Tap("Daily", g.F.Scene.HomeLayer);
        Assert.True(g.F.Until(() => g.DailyDialog.IsOpen, 1), "the daily dialog did not open");
        g.F.Seconds(0.3);
    }

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var (amin, amax) = a.CanvasRect;
        var (bmin, bmax) = b.CanvasRect;
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    private static Button Claim(LivesGame g) => g.Daily.clampBtn;
    private static Button X2(LivesGame g) => g.Daily.x2RewardBtn;
    private static bool Notice(LivesGame g) => g.Ui("Notice", g.F.Scene.HomeLayer).GameObject.ActiveSelf;

    [Fact]
    public void On_a_fresh_record_day_one_is_due_and_a_claim_pays_it_then_a_watched_video_pays_it_twice_more()
    {
        var g = new LivesGame(Morning);
        Assert.Equal(LivesGame.Moment(Morning), PrefInfo.TimeLastDayLogin());
        Assert.True(Notice(g));
        OpenDaily(g);
        Assert.Equal("TLLLLLL", Looks(g));
        Assert.Equal("Day 1", g.Daily.groupRewardList[0].dayText.Text);
        Assert.Equal("x1", g.Daily.groupRewardList[0].rewardText.Text);
        Assert.False(X2(g).GameObject.ActiveSelf);

        int hints = PrefInfo.TotalHint();
        g.F.Tap(Claim(g));
        Assert.Equal(hints + 1, PrefInfo.TotalHint());
        Assert.Equal(1, PrefInfo.CurrentDailyIndex());
        Assert.Equal("2026-06-01", PrefInfo.TimeLastDayLogin());
        Assert.Equal("CLLLLLL", Looks(g));
        var claimed = g.Daily.groupRewardList[0];
        Assert.False(Overlap(claimed.tickComplete.GetComponent<RectTransform>()!, claimed.dayText.RectTransform), "the tick covers \"Day 1\"");
        Assert.False(Claim(g).Interactable);
        Assert.False(Notice(g));
        Assert.True(X2(g).GameObject.ActiveSelf);

        g.TapForVideo("X2Reward", g.DailyDialog.Transform, toTheEnd: false); // closed early: nothing, and the offer stays
        Assert.Equal((hints + 1, true), (PrefInfo.TotalHint(), X2(g).GameObject.ActiveSelf));

        g.TapForVideo("X2Reward", g.DailyDialog.Transform, toTheEnd: true);
        Assert.Equal(hints + 3, PrefInfo.TotalHint());
        Assert.False(X2(g).GameObject.ActiveSelf);
        g.F.Seconds(1.1);
        Assert.Contains("ADS_REWARD_DAILY", g.Events);
        Assert.Equal(1, PrefInfo.CurrentDailyIndex());
    }

    [Fact]
    public void The_same_day_again_shows_the_claim_closed_with_a_countdown_to_midnight()
    {
        var g = new LivesGame(Morning);
        OpenDaily(g);
        g.F.Tap(Claim(g));

        g.Start(new DateTime(2026, 6, 1, 18, 47, 49, DateTimeKind.Local));
        Assert.False(Notice(g));
        OpenDaily(g);
        Assert.Equal("CLLLLLL", Looks(g));
        var claimed = g.Daily.groupRewardList[0];
        Assert.False(Overlap(claimed.tickComplete.GetComponent<RectTransform>()!, claimed.dayText.RectTransform), "the tick covers \"Day 1\"");
        Assert.False(Claim(g).Interactable);
        Assert.False(X2(g).GameObject.ActiveSelf);
        Assert.True(g.F.Until(() => g.DailyDialog.countdownText.Text == "05:12:09", 2), g.DailyDialog.countdownText.Text);
        Assert.False(g.DailyDialog.claimText.GameObject.ActiveSelf);
        int hints = PrefInfo.TotalHint();
        g.F.Tap(Claim(g));
        Assert.Equal(hints, PrefInfo.TotalHint());
    }

    [Fact]
    public void The_next_day_and_a_week_later_the_second_day_is_due_missed_days_reset_nothing()
    {
        var g = new LivesGame(Morning);
        OpenDaily(g);
        g.F.Tap(Claim(g));
        foreach (var later in new[] { Morning.AddDays(1), Morning.AddDays(8) })
        {
            g.Start(later);
            Assert.True(Notice(g));
            OpenDaily(g);
            Assert.Equal("CTLLLLL", Looks(g));
            Assert.True(Claim(g).Interactable);
        }
        g.F.Tap(Claim(g));
        Assert.Equal(2, PrefInfo.CurrentDailyIndex());
        Assert.Equal(2, PrefInfo.GetDayClaim());
    }

    [Fact]
    public void After_the_seventh_day_the_first_waits_for_tomorrow_and_stays_due_over_two_starts_that_day()
    {
        var g = new LivesGame(Morning, s =>
        {
            s.SetInt("CurrentDailyIndex", 6);
            s.SetString("LastDayLogin", "2026-05-31");
        });
        OpenDaily(g);
        Assert.Equal("CCCCCCT", Looks(g));
        int hints = PrefInfo.TotalHint();
        g.F.Tap(Claim(g));
        Assert.Equal(hints + 10, PrefInfo.TotalHint());
        Assert.Equal((0, true), (PrefInfo.CurrentDailyIndex(), PrefInfo.Complete7Day()));

        g.Start(Morning.AddHours(5)); // the same day: nothing to claim
        Assert.False(Notice(g));
        OpenDaily(g);
        Assert.False(Claim(g).Interactable);

        g.Start(Morning.AddDays(1)); // the next day: day 1 of a new cycle
        Assert.True(Notice(g));
        g.Start(Morning.AddDays(1).AddHours(2)); // started again that day before claiming: still due
        Assert.True(Notice(g));
        OpenDaily(g);
        Assert.Equal("TLLLLLL", Looks(g));
        Assert.True(Claim(g).Interactable);
        g.F.Tap(Claim(g));
        Assert.Equal(hints + 11, PrefInfo.TotalHint());
        Assert.Equal(1, PrefInfo.CurrentDailyIndex());
    }

    [Fact]
    public void A_claim_at_23_59_opens_the_next_claim_at_00_01()
    {
        var lateEvening = new DateTime(2026, 6, 1, 23, 59, 0, DateTimeKind.Local);
        var g = new LivesGame(lateEvening, s => s.SetInt("CurrentDailyIndex", 2));
        OpenDaily(g);
        g.F.Tap(Claim(g));
        g.Start(lateEvening.AddMinutes(2));
        OpenDaily(g);
        Assert.Equal("CCCTLLL", Looks(g));
        Assert.True(Claim(g).Interactable);
    }

    [Fact]
    public void The_countdown_at_23_59_30_reads_thirty_seconds_and_disappears_at_midnight_with_the_claim_still_closed()
    {
        var g = new LivesGame(new DateTime(2026, 6, 1, 23, 59, 20, DateTimeKind.Local));
        OpenDaily(g);
        g.F.Tap(Claim(g));
        Assert.True(g.F.Until(() => g.Now >= new DateTime(2026, 6, 1, 23, 59, 30) && g.DailyDialog.countdownText.Text == "00:00:30", 12),
            "the countdown never read 00:00:30: " + g.DailyDialog.countdownText.Text);
        Assert.True(g.F.Until(() => !g.DailyDialog.countdownText.GameObject.ActiveSelf, 40), "the countdown outlived midnight");
        Assert.True(g.DailyDialog.IsOpen);
        Assert.False(Claim(g).Interactable);
    }

    [Fact]
    public void An_unreadable_last_login_counts_as_another_day_the_current_day_is_due_and_nothing_is_reset()
    {
        var g = new LivesGame(Morning, s =>
        {
            s.SetInt("CurrentDailyIndex", 3);
            s.SetInt("DayClaimed", 3);
            s.SetString("LastDayLogin", "Montag, 1. Juni 2026");
        });
        Assert.True(Notice(g));
        OpenDaily(g);
        Assert.Equal("CCCTLLL", Looks(g));
        Assert.Equal(3, PrefInfo.CurrentDailyIndex());
        g.F.Tap(Claim(g));
        Assert.Equal((4, 4), (PrefInfo.CurrentDailyIndex(), PrefInfo.GetDayClaim()));
    }

    [Fact]
    public void A_claim_flies_the_hints_to_the_dialogs_hint_counter_which_shows_the_new_balance()
    {
        var g = new LivesGame(Morning, s => s.SetInt("Hint", 4));
        OpenDaily(g);
        var counter = g.Ui("Hints", g.DailyDialog.Transform).GetComponent<CoinPanel>()!;
        Assert.Equal("4", counter.dataText.Text);
        g.F.Tap(Claim(g));
        Assert.Equal("5", counter.dataText.Text);
        var effect = RewardEffect.Instance!;
        Assert.True(g.F.Until(() => effect.listCoinTransform.Count(t => t.GameObject.ActiveSelf) == 10, 1), "no hints flew");
        Assert.All(effect.listCoinTransform.Take(10), t => Assert.Equal("hint_bulb", t.GameObject.GetComponentInChildren<Image>(true)!.Sprite?.Name));
        Assert.True(g.F.Until(() => effect.listCoinTransform.All(t => !t.GameObject.ActiveSelf), 3), "the hints never landed");
        Assert.Equal(5, CoinManager.Instance!.GetHint());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_dialog_by_its_button_or_the_back_key_returns_to_the_home_screen(bool backKey)
    {
        var g = new LivesGame(Morning);
        OpenDaily(g);
        Assert.False(Home.Instance!.GameObject.ActiveInHierarchy); // the home screen hides behind the dialog
        g.F.Seconds(1);
        if (backKey) g.F.Host.PressBack();
        else g.F.Tap(g.Ui("Close", g.DailyDialog.Transform));
        Assert.True(g.F.Until(() => !g.DailyDialog.GameObject.ActiveSelf && Home.Instance!.GameObject.ActiveInHierarchy, 3),
            "the home screen did not come back");
    }
}
