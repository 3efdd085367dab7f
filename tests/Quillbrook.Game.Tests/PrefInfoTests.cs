using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public class PrefInfoTests
{
    private readonly HeadlessHost host = new();

    private IKeyValueStore Store => host.Store;

    public static TheoryData<string, Func<object>, object> FreshReads => new()
    {
        { "coins", () => PrefInfo.GetCoin(), 0 },
        { "gems", () => PrefInfo.GetGem(), 0 },
        { "hints", () => PrefInfo.TotalHint(), 1 },
        { "lives", () => PrefInfo.GetHeart(), 5 },
        { "full lives", () => PrefInfo.TotalExtraLife(), 5 },
        { "unlimited", () => PrefInfo.IsUnlimited(), false },
        { "IQ", () => PrefInfo.GetIQ(), 85f },
        { "open levels Mode0", () => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), 1 },
        { "open levels Mode3", () => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode3), 1 },
        { "total stars", () => PrefInfo.GetTotalStar(GameMode.Mode1), 0 },
        { "status of level 1", () => PrefInfo.GetLevelStats(1, GameMode.Mode0), "01" },
        { "status of level 2", () => PrefInfo.GetLevelStats(2, GameMode.Mode0), "00" },
        { "status of level 1 in a challenge", () => PrefInfo.GetLevelStats(1, GameMode.Mode2), "01" },
        { "level stars", () => PrefInfo.GetLevelStar(1, GameMode.Mode0), 0 },
        { "selected skin", () => PrefInfo.GetCurrentSkin(0), 0 },
        { "selected item of category 2", () => PrefInfo.GetCurrentSkin(2), 0 },
        { "daily index", () => PrefInfo.CurrentDailyIndex(), 0 },
        { "days claimed", () => PrefInfo.GetDayClaim(), 0 },
        { "seven days complete", () => PrefInfo.Complete7Day(), false },
        { "last login", () => PrefInfo.TimeLastDayLogin(), "" },
        { "spins", () => PrefInfo.GetSpin(), 0 },
        { "player name", () => PrefInfo.GetName(), "You" },
        { "sensitivity", () => PrefInfo.GetSensitivity(), 0.5f },
        { "equipment 0", () => PrefInfo.GetItemStatus(0), true },
        { "equipment 1", () => PrefInfo.GetItemStatus(1), false },
        { "play time", () => PrefInfo.GetPlayTime("Mode0"), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshReads))]
    public void A_fresh_store_reads_the_defaults_and_stays_empty(string what, Func<object> read, object expected)
    {
        Assert.True(expected.Equals(read()), what);
        Assert.Equal(0, ((MemoryStore)Store).Count);
    }

    [Fact]
    public void The_lives_default_follows_the_full_count()
    {
        PrefInfo.SetTotalExtraLife(8);
        Assert.Equal(8, PrefInfo.GetHeart());
    }

    public static TheoryData<string, Action, string, object> Writes => new()
    {
        { "level status", () => PrefInfo.SetLevelStats(12, GameMode.Mode0, 3, true), "Stats_12_Mode0", "31" },
        { "closed level status", () => PrefInfo.SetLevelStats(7, GameMode.Mode2, 0, false), "Stats_7_Mode2", "00" },
        { "level stars", () => PrefInfo.SetLevelStar(12, GameMode.Mode0, 2), "Star12_Mode0", 2 },
        { "ownership", () => PrefInfo.SetUnlocked(4, true, 0), "Lock_0_4", 1 },
        { "loss of ownership", () => PrefInfo.SetUnlocked(4, false, 1), "Lock_1_4", 0 },
        { "open levels", () => PrefInfo.SetTotalUnlockedLevel(31, GameMode.Mode1), "TotalUnlockedLevel_Mode1", 31 },
        { "total stars", () => PrefInfo.SetTotalStar(40, GameMode.Mode3), "TotalStar_Mode3", 40 },
        { "selection", () => PrefInfo.SetCurrentSkin(3, 1), "Skin1", 3 },
        { "unlimited lives", () => PrefInfo.SetUnlimited(true), "UnlimitedHeart", 1 },
        { "equipment", () => PrefInfo.SetItemStatus(3, true), "Equipment_3", 1 },
        { "play time", () => PrefInfo.SetPlayTime(9, "Mode0"), "PlayTimeMode0", 9 },
        { "last login", () => PrefInfo.SaveTimeLastLogin("Monday"), "LastDayLogin", "Monday" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_write_lands_under_its_composed_key(string what, Action write, string key, object stored)
    {
        write();
        object actual = stored is string ? Store.GetString(key, "<absent>") : Store.GetInt(key, -99);
        Assert.True(stored.Equals(actual), $"{what}: {key} holds {actual}");
    }

    [Fact]
    public void Keys_and_texts_do_not_follow_the_players_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Arabic (Saudi Arabia) writes dates in the Hijri calendar; Swedish writes minus as U+2212.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            PrefInfo.SetLastDieTime(new DateTime(2026, 3, 4, 5, 6, 7));
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            PrefInfo.SetLevelStats(-1, GameMode.Mode0, -1, true);
            Assert.Equal("2026-03-04 05:06:07", Store.GetString("LastDieTime"));
            Assert.Equal("-11", Store.GetString("Stats_-1_Mode0"));
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), PrefInfo.GetLastDieTime());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(null, 2, 2)]
    [InlineData(null, 0, 0)]
    public void SetLevelStar_keeps_the_best_count(int? stored, int reached, int kept)
    {
        if (stored is { } s) Store.SetInt("Star5_Mode1", s);
        PrefInfo.SetLevelStar(5, GameMode.Mode1, reached);
        Assert.Equal(kept, PrefInfo.GetLevelStar(5, GameMode.Mode1));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void Only_item_0_of_category_0_is_owned_on_a_fresh_store(int id, int type, bool owned) =>
        Assert.Equal(owned, PrefInfo.IsUnlocked(id, type));

    [Fact]
    public void Any_non_zero_ownership_flag_counts_as_owned()
    {
        Store.SetInt("Lock_1_2", 5);
        Assert.True(PrefInfo.IsUnlocked(2, 1));
    }

    [Theory]
    [InlineData(-2, null, null, 0)]     // never a negative count
    [InlineData(3, null, null, 3)]
    [InlineData(2, 1, 7, 7)]            // unlimited: the full count whatever "Heart" holds
    [InlineData(-4, 1, null, 5)]
    [InlineData(2, 2, 7, 2)]            // only exactly 1 means unlimited
    [InlineData(2, 0, 7, 2)]
    [InlineData(null, -1, 3, 3)]
    public void GetHeart_floors_at_0_and_honours_only_an_unlimited_flag_of_1(int? heart, int? unlimited, int? total, int expected)
    {
        if (heart is { } h) Store.SetInt("Heart", h);
        if (unlimited is { } u) Store.SetInt("UnlimitedHeart", u);
        if (total is { } t) Store.SetInt("TotalExtraLife", t);
        Assert.Equal(expected, PrefInfo.GetHeart());
        Assert.Equal(unlimited == 1, PrefInfo.IsUnlimited());
    }

    [Theory]
    [InlineData(6, 0, 0, true, 1)]
    [InlineData(2, 0, 3, false, 1)]
    [InlineData(0, 12, 1, false, 13)]
    [InlineData(9, 4, 0, true, 5)]      // a stray index past the cycle also starts it again
    public void SetCurrentDailyGiftIndex_advances_and_wraps_after_the_seventh_day(
        int index, int claimed, int nextIndex, bool complete, int nextClaimed)
    {
        Store.SetInt("CurrentDailyIndex", index);
        Store.SetInt("DayClaimed", claimed);
        PrefInfo.SetCurrentDailyGiftIndex();
        Assert.Equal(nextIndex, PrefInfo.CurrentDailyIndex());
        Assert.Equal(complete, PrefInfo.Complete7Day());
        Assert.Equal(complete ? 1 : 0, Store.GetInt("Complete7Day", 0));
        Assert.Equal(nextClaimed, PrefInfo.GetDayClaim());
    }

    [Theory]
    [InlineData(3, -5, -2)]   // nothing stops a sum below zero: spenders check first
    [InlineData(0, 40, 40)]
    public void Additions_add_to_what_is_stored(int start, int amount, int result)
    {
        PrefInfo.SetCoin(start);
        PrefInfo.AddCoin(amount);
        PrefInfo.SetGem(start);
        PrefInfo.AddGem(amount);
        PrefInfo.SetPlayTime(start, "x");
        PrefInfo.IncreasePlayTime(amount, "x");
        Assert.Equal((result, result, result), (PrefInfo.GetCoin(), PrefInfo.GetGem(), PrefInfo.GetPlayTime("x")));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void SetUnlocked_reports_the_unlock_whichever_flag_it_writes(int id, bool active)
    {
        var analytics = host.World.CreateObject("Analytics").AddComponent<AnalyticsManager>();
        PrefInfo.SetUnlocked(id, active, 0);
        Assert.Equal(["CHARACTER_UNLOCK_" + (id + 1)], analytics.loggedEvents);
    }

    [Fact]
    public void SetUnlocked_without_an_analytics_object_only_writes()
    {
        PrefInfo.SetUnlocked(4, true, 0);
        Assert.Null(AnalyticsManager.Instance);
        Assert.True(PrefInfo.IsUnlocked(4, 0));
    }

    [Fact]
    public void GetLastSpinTime_stores_one_day_before_now_on_the_first_read_only()
    {
        host.Clock.Now = new DateTime(2026, 6, 1, 12, 0, 0, 750);
        var first = PrefInfo.GetLastSpinTime();
        Assert.Equal(new DateTime(2026, 5, 31, 12, 0, 0), first);
        Assert.Equal("2026-05-31 12:00:00", Store.GetString("LastSpinTime"));

        host.Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(first, PrefInfo.GetLastSpinTime());
    }

    [Fact]
    public void GetLastDieTime_reads_now_and_stores_nothing_while_absent()
    {
        host.Clock.Now = new DateTime(2026, 6, 1, 12, 0, 0, 750);
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0), PrefInfo.GetLastDieTime());
        Assert.False(Store.HasKey("LastDieTime"));
        host.Clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal(new DateTime(2026, 6, 1, 12, 3, 0), PrefInfo.GetLastDieTime());
    }

    [Fact]
    public void A_moment_round_trips_to_the_whole_second_as_local_time()
    {
        var written = new DateTime(2026, 12, 31, 23, 59, 58, 999);
        PrefInfo.SetLastDieTime(written);
        PrefInfo.SetLastSpinTime(written);
        var expected = new DateTime(2026, 12, 31, 23, 59, 58);
        Assert.Equal(expected, PrefInfo.GetLastDieTime());
        Assert.Equal(expected, PrefInfo.GetLastSpinTime());
        Assert.Equal(DateTimeKind.Local, PrefInfo.GetLastDieTime().Kind);
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("6/1/2026 11:00:00 AM")]
    [InlineData("2026-02-30 10:00:00")]
    public void A_stored_moment_that_does_not_parse_reads_as_absent(string text)
    {
        host.Clock.Now = new DateTime(2026, 6, 1, 12, 0, 0);
        Store.SetString("LastDieTime", text);
        Store.SetString("LastSpinTime", text);

        Assert.Equal(host.Clock.Now, PrefInfo.GetLastDieTime());
        Assert.Equal(text, Store.GetString("LastDieTime"));
        Assert.Equal(host.Clock.Now.AddDays(-1), PrefInfo.GetLastSpinTime());
        Assert.Equal("2026-05-31 12:00:00", Store.GetString("LastSpinTime"));
    }
}
