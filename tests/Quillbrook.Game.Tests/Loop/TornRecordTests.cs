using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// A fault at any set of a win or a skip (a full disk, a crash, a kill) leaves the player record
/// as it was before or as the whole win made it: never a count of open levels raised for a level
/// still marked never won, nor a star total raised without the level's stars.
/// </summary>
public class TornRecordTests
{
    private static readonly string[] WinKeys =
        ["TotalUnlockedLevel_Mode0", "TotalStar_Mode0", "IQ", "Star3_Mode0", "Stats_3_Mode0", "Stats_4_Mode0", "Coin"];

    [Fact]
    public void A_fault_at_each_set_of_a_win_leaves_the_record_whole_or_absent()
    {
        var outcomes = new List<string>();
        for (int failAt = 1; failAt <= 8; failAt++)
        {
            var store = new FaultyStore(LoopFixture.Player(3));
            var f = new LoopFixture(store);
            f.PlayFromHome();
            var before = Snapshot(store);
            store.FailAtSet(failAt);
            f.WinBoard();
            f.Seconds(1);
            var after = Snapshot(store);
            bool absent = WinKeys.Where(k => k != "Coin").All(k => after[k] == before[k]);
            bool whole = after["TotalUnlockedLevel_Mode0"] == "4" && after["TotalStar_Mode0"] == "3" && after["Star3_Mode0"] == "3"
                && after["Stats_3_Mode0"] == "31" && after["Stats_4_Mode0"] == "01" && after["IQ"] != before["IQ"];
            Assert.True(absent || whole, $"a fault at set {failAt} ({store.FailedKey}) tore the win: "
                + string.Join(", ", WinKeys.Select(k => $"{k} {before[k]} → {after[k]}")));
            outcomes.Add(absent ? "absent" : "whole");
        }
        // The faults fell inside the win (not all before or after it), so both ends were seen.
        Assert.Contains("absent", outcomes);
        Assert.Contains("whole", outcomes);
    }

    [Fact]
    public void A_fault_at_each_set_of_a_skip_leaves_the_record_whole_or_absent()
    {
        for (int failAt = 1; failAt <= 6; failAt++)
        {
            var store = new FaultyStore(LoopFixture.Player(3));
            var f = new LoopFixture(store);
            f.PlayFromHome();
            var before = Snapshot(store);
            store.FailAtSet(failAt);
            Assert.ThrowsAny<Exception>(() =>
            {
                f.Game.QuickSkip();
                if (store.FailedKey is null) throw new InvalidOperationException("no fault");
            });
            var after = Snapshot(store);
            bool absent = WinKeys.All(k => after[k] == before[k]);
            bool whole = after["TotalUnlockedLevel_Mode0"] == "4" && after["Stats_3_Mode0"] == "31" && after["Stats_4_Mode0"] == "01"
                && after["Coin"] == "2";
            Assert.True(absent || whole, $"a fault at set {failAt} ({store.FailedKey}) tore the skip: "
                + string.Join(", ", WinKeys.Select(k => $"{k} {before[k]} → {after[k]}")));
        }
    }

    private static Dictionary<string, string> Snapshot(FaultyStore store) => WinKeys.ToDictionary(k => k, k =>
        store.Inner.HasKey(k) ? store.Inner.GetString(k, "") is { Length: > 0 } s ? s
            : k == "IQ" ? store.Inner.GetFloat(k).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : store.Inner.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");

    /// <summary>A store whose n-th set after <see cref="FailAtSet"/> throws, as a write stopped by a full
    /// disk or a crash would; its batches are the inner store's.</summary>
    private sealed class FaultyStore(MemoryStore inner) : IKeyValueStore
    {
        public MemoryStore Inner { get; } = inner;
        private int setsLeft = -1;
        public string? FailedKey { get; private set; }

        public void FailAtSet(int n) => setsLeft = n;

        private void Count(string key)
        {
            if (setsLeft < 0 || --setsLeft > 0) return;
            setsLeft = -1;
            FailedKey = key;
            throw new IOException($"the write of {key} failed");
        }

        public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => Inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { Count(key); Inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Count(key); Inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Count(key); Inner.SetString(key, value); }
        public bool HasKey(string key) => Inner.HasKey(key);
        public void DeleteKey(string key) { Count(key); Inner.DeleteKey(key); }
        public void DeleteAll() => Inner.DeleteAll();
        public void Batch(Action writes) => Inner.Batch(writes);
    }
}
