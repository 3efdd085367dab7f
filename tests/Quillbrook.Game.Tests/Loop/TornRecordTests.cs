using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// A fault at any set of a record (a full disk, a crash, a kill) leaves the player record as it was
/// before or as the whole record made it: never a count of open levels raised for a level still
/// marked never won, coins spent on a skin not owned, or a day's reward paid without the cycle moving on.
/// </summary>
public class TornRecordTests
{
    private static readonly string[] WinKeys =
        ["TotalUnlockedLevel_Mode0", "TotalStar_Mode0", "IQ", "Star3_Mode0", "Stats_3_Mode0", "Stats_4_Mode0", "Coin"];

    [Fact]
    public void A_fault_at_each_set_of_a_win_leaves_the_record_whole_or_absent()
    {
        AtEverySet(8, WinKeys.SkipLast(1).ToArray(), () =>
        {
            var store = LoopFixture.Player(3);
            var f = new LoopFixture(store);
            f.PlayFromHome();
            return (store, () =>
            {
                f.WinBoard(); // the board's win check runs in a routine: its fault is logged and the game goes on
                f.Seconds(1);
            }
            );
        }, after => after["TotalUnlockedLevel_Mode0"] == "4" && after["TotalStar_Mode0"] == "3" && after["Star3_Mode0"] == "3"
            && after["Stats_3_Mode0"] == "31" && after["Stats_4_Mode0"] == "01" && after["IQ"] != "-");
    }

    [Fact]
    public void A_fault_at_each_set_of_a_skip_leaves_the_record_whole_or_absent()
    {
        AtEverySet(6, WinKeys, () =>
        {
            var store = LoopFixture.Player(3);
            var f = new LoopFixture(store);
            f.PlayFromHome();
            return (store, f.Game.QuickSkip);
        }, after => after["TotalUnlockedLevel_Mode0"] == "4" && after["Stats_3_Mode0"] == "31" && after["Stats_4_Mode0"] == "01" && after["Coin"] == "2");
    }

    [Fact]
    public void A_fault_at_each_set_of_a_purchase_leaves_the_coins_and_the_skin_together()
    {
        AtEverySet(4, ["Coin", "Lock_0_1", "Skin0"], () =>
        {
            var g = new WheelGame(seed: s => s.SetInt("Coin", 600));
            g.OpenShop();
            return (g.Store, () => g.Tap(g.Control(g.Shop.buttons[1], "Price")));
        }, after => after["Coin"] == "100" && after["Lock_0_1"] == "1" && after["Skin0"] == "1");
    }

    [Fact]
    public void A_fault_at_each_set_of_a_daily_claim_leaves_the_reward_and_the_cycle_together()
    {
        var morning = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);
        AtEverySet(5, ["Hint", "LastDayLogin", "CurrentDailyIndex", "DayClaimed"], () =>
        {
            var g = new LivesGame(morning);
            g.Tap("Daily", g.F.Scene.HomeLayer);
            Assert.True(g.F.Until(() => g.DailyDialog.IsOpen, 1), "the daily dialog did not open");
            g.F.Seconds(0.3);
            return (g.Store, () => g.F.Tap(g.Daily.clampBtn));
        }, after => after["Hint"] == "2" && after["LastDayLogin"] == "2026-06-01" && after["CurrentDailyIndex"] == "1" && after["DayClaimed"] == "1");
    }

    [Fact]
    public void A_fault_at_each_set_of_a_wheel_prize_leaves_the_free_spin_and_its_prize_together()
    {
        AtEverySet(3, ["LastSpinTime", "Coin", "Gem", "Hint"], () =>
        {
            var g = new WheelGame(seedRandom: 7);
            g.OpenWheel();
            g.Tap(g.Control(g.Wheel, "FreeSpin"));
            Assert.True(g.F.Until(() => g.Wheel.isSpinning, 2));
            return (g.Store, () =>
            {
                for (int frames = 0; g.Wheel.isSpinning && frames < 1200; frames++) g.F.Host.Step();
            }
            );
        }, after => after["LastSpinTime"] != "-" && (after["Coin"] != "-" || after["Gem"] != "-" || after["Hint"] != "-"));
    }

    /// <summary>
    /// For each n up to <paramref name="sets"/>, starts a fresh game, makes the n-th write of the record
    /// fail, and finds the keys as they were before or as <paramref name="whole"/> says the whole record
    /// leaves them. Both outcomes must be seen, so the faults fell inside the record.
    /// </summary>
    private static void AtEverySet(int sets, string[] keys, Func<(MemoryStore Store, Action Record)> start, Func<Dictionary<string, string>, bool> whole)
    {
        var outcomes = new List<string>();
        for (int failAt = 1; failAt <= sets; failAt++)
        {
            var (store, record) = start();
            var before = Snapshot(store, keys);
            int left = failAt;
            string? failedKey = null;
            store.BeforeWrite = key =>
            {
                if (--left != 0) return;
                failedKey = key;
                throw new IOException($"the write of {key} failed");
            };
            try { record(); }
            catch (IOException) { } // a fault in a press reaches the host's frame; the record is what matters here
            store.BeforeWrite = null;
            var after = Snapshot(store, keys);
            bool absent = keys.All(k => after[k] == before[k]);
            Assert.True(absent || whole(after), $"a fault at write {failAt} ({failedKey}) tore the record: "
                + string.Join(", ", keys.Select(k => $"{k} {before[k]} → {after[k]}")));
            outcomes.Add(absent ? "absent" : "whole");
        }
        Assert.Contains("absent", outcomes);
        Assert.Contains("whole", outcomes);
    }

    /// <summary>Each key's value as text, whatever its type; "-" when absent.</summary>
    private static Dictionary<string, string> Snapshot(MemoryStore store, string[] keys) => keys.ToDictionary(k => k, k =>
        !store.HasKey(k) ? "-"
        : store.GetString(k, "\0") is var s && s != "\0" ? s
        : store.GetInt(k, int.MinValue) is var i && i != int.MinValue ? i.ToString(CultureInfo.InvariantCulture)
        : store.GetFloat(k).ToString(CultureInfo.InvariantCulture));
}
