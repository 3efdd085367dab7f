using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class LivesTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    private static Label TimeText(LivesGame g) => g.Ui("Time", g.Ui("Lives", g.F.Scene.HomeLayer)).GetComponent<Label>()!;
    private static Label AmountText(LivesGame g) => g.Ui("Amount", g.Ui("Lives", g.F.Scene.HomeLayer)).GetComponent<Label>()!;
    private static bool TimePanelShown(LivesGame g) => g.Ui("TimePanel", g.Ui("Lives", g.F.Scene.HomeLayer)).GameObject.ActiveSelf;

    [Fact]
    public void A_fresh_record_holds_five_lives_and_the_first_life_spent_starts_the_clock_the_second_leaves_it_running()
    {
        var g = new LivesGame(Noon);
        Assert.Equal(5, g.Hearts.currentHeart);
        Assert.Equal(HeartIcon.LivesText, TimeText(g).Text);
        Assert.Equal("5", AmountText(g).Text);
        Assert.False(TimePanelShown(g));
        Assert.False(g.Store.HasKey("LastDieTime"));

        var spentAt = g.Now;
        g.Hearts.UseHeart();
        Assert.Equal(4, PrefInfo.GetHeart());
        Assert.Equal(LivesGame.Moment(spentAt), g.Store.GetString("LastDieTime", ""));
        Assert.Equal(TimeSpan.FromMinutes(1), g.Hearts.span); // level 1 open: one minute a life
        g.F.Seconds(20.5);
        var running = g.Hearts.span;
        Assert.InRange(running.TotalSeconds, 38, 41);
        g.Hearts.UseHeart();
        Assert.Equal((3, running), (g.Hearts.currentHeart, g.Hearts.span));
        Assert.Equal(LivesGame.Moment(spentAt), g.Store.GetString("LastDieTime", ""));
        Assert.Equal("3", AmountText(g).Text);
        Assert.True(TimePanelShown(g));
        g.F.Seconds(1.1);
        Assert.Equal(2, g.Events.Count(e => e == "LOSEHEART_LEVEL_Mode0_000"));
    }

    [Fact]
    public void The_word_beside_the_count_follows_a_language_switch()
    {
        var g = new LivesGame(Noon);
        Localization.SwitchLanguage("fr");
        Assert.Equal("<size=34>Vies</size>", TimeText(g).Text);
    }

    [Fact]
    public void Unlimited_lives_show_the_infinity_and_spend_nothing()
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetInt("UnlimitedHeart", 1);
            s.SetInt("Heart", 2);
        });
        Assert.Equal(5, g.Hearts.currentHeart);
        Assert.Equal("", AmountText(g).Text);
        Assert.True(g.Ui("Unlimited", g.Ui("Lives", g.HomeScreen)).GameObject.ActiveSelf);
        Assert.False(TimePanelShown(g));
        g.Hearts.UseHeart();
        Assert.Equal((5, 2), (g.Hearts.currentHeart, g.Store.GetInt("Heart", 0)));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(51, 1f)]   // 50 levels done: still the first entry
    [InlineData(52, 3f)]
    [InlineData(101, 3f)]
    [InlineData(102, 5f)]
    [InlineData(201, 5f)]
    [InlineData(202, 10f)]
    [InlineData(275, 10f)] // the last main level open
    [InlineData(400, 10f)] // more than the mode holds counts as all of it
    public void The_built_in_table_gives_the_period_of_the_first_entry_that_covers_the_levels_done(int unlocked, float minutes)
    {
        var g = new LivesGame(Noon, s => s.SetInt("TotalUnlockedLevel_Mode0", unlocked));
        Assert.Equal(minutes, HeartManager.REFILL_TIME);
    }

    [Theory]
    [InlineData("100-2,50-7", 31, 2f)]   // the first listed entry that covers 30, not the smallest figure
    [InlineData("100-2,50-7", 121, 20f)] // none covers 120: the period stays as it was
    [InlineData("10-1.5,20-4", 5, 1.5f)] // a decimal point, whatever the player's culture
    public void A_remote_table_is_read_in_list_order_with_the_invariant_culture(string table, int unlocked, float minutes)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // reads "1.5" as fifteen with its own parser
        try
        {
            var g = new LivesGame(Noon, s =>
            {
                s.SetString("HeartRegenRate", table);
                s.SetInt("TotalUnlockedLevel_Mode0", unlocked);
            });
            Assert.Equal(minutes, HeartManager.REFILL_TIME);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_fetched_remote_table_counts_from_the_next_count_of_the_lives()
    {
        var g = new LivesGame(Noon);
        Assert.Equal(1f, HeartManager.REFILL_TIME);
        g.Analytics.Remote["HeartRegenRate"] = "1000-7";
        g.F.Host.Step();
        g.Analytics.AnswerFetch();
        g.F.Seconds(0.2);
        Assert.Equal(1f, HeartManager.REFILL_TIME);
        g.F.World.SetApplicationPause(true);
        Assert.Equal(7f, HeartManager.REFILL_TIME);
    }

    [Theory]
    [InlineData("50-1,abc")]
    [InlineData("50-0,100-3")]
    [InlineData("50-1,100-")]
    [InlineData("50-1;100-3")]
    [InlineData("-5-1")]
    [InlineData("50-1,100-NaN")]
    public void A_table_that_does_not_read_is_logged_and_the_built_in_one_is_used(string table)
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetString("HeartRegenRate", table);
            s.SetInt("TotalUnlockedLevel_Mode0", 52);
        });
        Assert.Equal(3f, HeartManager.REFILL_TIME);
        Assert.Equal([50, 100, 200, 300, 1000], g.Hearts.levels);
        Assert.Contains(g.F.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(table) && l.Message.Contains("built-in"));
    }

    [Theory]
    [InlineData("0-5000000000")]
    [InlineData("50-1,100-10081")]
    public void A_table_of_periods_beyond_a_week_is_refused_in_one_line_and_the_game_starts_on_the_built_in_one(string table)
    {
        // Lives short of full, so the refill is worked out from the stored moment with the period.
        var g = new LivesGame(Noon, s =>
        {
            s.SetString("HeartRegenRate", table);
            s.SetInt("Heart", 2);
            s.SetString("LastDieTime", LivesGame.Moment(Noon.AddMinutes(-90)));
        });
        Assert.Equal(1f, HeartManager.REFILL_TIME);
        Assert.Equal(5, g.Hearts.currentHeart);
        Assert.Single(g.F.Host.LogSink.Lines, l => l.Message.Contains(table) && l.Message.Contains("more than a week"));
        g.Start(Noon.AddDays(1)); // and the next start too
        Assert.Equal(5, g.Hearts.currentHeart);
    }

    [Theory]
    [InlineData("0001-01-01 00:00:00")]
    [InlineData("9999-12-31 23:59:59")]
    public void A_stored_moment_at_either_end_of_the_calendar_starts_the_game(string moment)
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetString("HeartRegenRate", "50-10080");
            s.SetInt("Heart", 1);
            s.SetString("LastDieTime", moment);
        });
        Assert.InRange(g.Hearts.currentHeart, 1, 5);
    }

    [Fact]
    public void Starting_again_after_seven_minutes_with_a_three_minute_period_gives_two_lives_and_keeps_the_part_run()
    {
        var died = Noon.AddMinutes(-7);
        var g = new LivesGame(Noon, s =>
        {
            s.SetInt("TotalUnlockedLevel_Mode0", 52);
            s.SetInt("Heart", 2);
            s.SetString("LastDieTime", LivesGame.Moment(died));
        });
        Assert.Equal(4, g.Hearts.currentHeart);
        Assert.Equal(4, g.Store.GetInt("Heart", 0));
        Assert.Equal(LivesGame.Moment(died.AddMinutes(6)), g.Store.GetString("LastDieTime", ""));
        Assert.Equal(TimeSpan.FromMinutes(2), g.StartSpan);
        string shown = TimeText(g).Text;
        Assert.Matches("^01:5[0-9]$", shown);
        Assert.True(g.F.Until(() => TimeText(g).Text != shown, 1.1), "the countdown stood still");
    }

    [Fact]
    public void A_long_absence_fills_the_set_and_no_more()
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetInt("Heart", 0);
            s.SetString("LastDieTime", LivesGame.Moment(Noon.AddDays(-400)));
        });
        Assert.Equal(5, g.Hearts.currentHeart);
        Assert.Equal(HeartIcon.LivesText, TimeText(g).Text);
    }

    [Theory]
    [InlineData(0, 2, 5, 20f, "02:05")]
    [InlineData(0, 10, 0, 20f, "10:00")]
    [InlineData(0, 0, 59, 20f, "00:59")]
    [InlineData(0, 59, 59, 20f, "59:59")]
    [InlineData(1, 0, 0, 90f, "01:00:00")]  // an hour or more shows its hours
    [InlineData(0, 59, 59, 90f, "00:59:59")] // and keeps them through a long period
    [InlineData(2, 30, 0, 20f, "02:30:00")]
    public void The_countdown_reads_minutes_and_seconds_and_the_hours_of_a_long_refill(int h, int m, int s, float period, string text) =>
        Assert.Equal(text, HeartIcon.Countdown(new TimeSpan(h, m, s), period));

    [Fact]
    public void A_ninety_minute_period_shows_its_hours_on_the_widget()
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetString("HeartRegenRate", "1000-90");
            s.SetInt("Heart", 3);
            s.SetString("LastDieTime", LivesGame.Moment(Noon.AddMinutes(-10)));
        });
        Assert.Equal(TimeSpan.FromMinutes(80), g.StartSpan);
        Assert.Matches("^01:(19:5[0-9]|20:00)$", TimeText(g).Text);
    }

    [Fact]
    public void The_life_that_fills_the_set_removes_the_last_die_moment_and_the_widget_says_lives_again()
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetInt("Heart", 4);
            s.SetString("LastDieTime", LivesGame.Moment(Noon.AddSeconds(-55)));
        });
        Assert.True(g.F.Until(() => g.Hearts.currentHeart == 5, 8), "the countdown never gave the life");
        Assert.False(g.Store.HasKey("LastDieTime"));
        Assert.Equal(5, g.Store.GetInt("Heart", 0));
        Assert.Equal(HeartIcon.LivesText, TimeText(g).Text);
        Assert.False(TimePanelShown(g));
        Assert.Equal("5", AmountText(g).Text);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_lost_life_takes_no_life_and_starts_the_period_from_now()
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetInt("Heart", 2);
            s.SetString("LastDieTime", LivesGame.Moment(Noon.AddHours(3)));
        });
        Assert.Equal(2, g.Hearts.currentHeart);
        Assert.Equal(2, g.Store.GetInt("Heart", 0));
        Assert.Equal(LivesGame.Moment(Noon), g.Store.GetString("LastDieTime", ""));
        Assert.Equal(TimeSpan.FromMinutes(1), g.StartSpan);
    }

    [Fact]
    public void Lives_earned_while_away_show_when_the_game_comes_back()
    {
        var g = new LivesGame(Noon, s =>
        {
            s.SetInt("Heart", 1);
            s.SetString("LastDieTime", LivesGame.Moment(Noon));
        });
        g.F.World.SetApplicationPause(true);
        g.F.Host.Clock.Now = Noon.AddMinutes(3.5); // away: no frames run
        g.F.World.SetApplicationPause(false);
        Assert.Equal(4, g.Hearts.currentHeart);
        Assert.Equal("4", AmountText(g).Text);
        Assert.Equal("00:30", TimeText(g).Text);
    }
}
