using Quillbrook.Desktop.Storage;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>Sets made together reach the file together, and a disk that fills up stops no game.</summary>
public sealed class StoreBatchTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public StoreBatchTests() => new World().LogSink = log; // the log goes to the running world

    public void Dispose() => dir.Dispose();

    private string StorePath => dir.File(SqliteStore.FileName);

    [Fact]
    public void A_batch_that_fails_part_way_keeps_none_of_its_sets_and_one_that_ends_keeps_all()
    {
        using (var store = new SqliteStore(StorePath))
        {
            store.SetInt("Coin", 5);
            store.SetString("Stats_3_Mode0", "00");
            Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt("Coin", 35);
                store.SetString("Stats_3_Mode0", "31");
                store.DeleteKey("Coin");
                store.Batch(() => store.SetInt("TotalUnlockedLevel_Mode0", 4)); // an inner batch joins the outer one
                throw new InvalidOperationException("stopped half-way");
            }));
            Assert.Equal((5, "00", false), (store.GetInt("Coin"), store.GetString("Stats_3_Mode0"), store.HasKey("TotalUnlockedLevel_Mode0")));

            store.Batch(() =>
            {
                store.SetInt("Coin", 35);
                Assert.Equal(35, store.GetInt("Coin")); // a batch reads its own sets
                store.SetString("Stats_3_Mode0", "31");
                store.SetInt("TotalUnlockedLevel_Mode0", 4);
            });
        }
        using var again = new SqliteStore(StorePath);
        Assert.Equal((35, "31", 4), (again.GetInt("Coin"), again.GetString("Stats_3_Mode0"), again.GetInt("TotalUnlockedLevel_Mode0")));
    }

    [Fact]
    public void A_full_disk_keeps_the_sets_in_memory_says_so_once_and_saves_them_all_when_space_returns()
    {
        using (var store = new SqliteStore(StorePath))
        {
            store.SetInt("Coin", 1);
            FillDisk(store);
            store.SetInt("Coin", 2);
            store.Batch(() =>
            {
                store.SetInt("Coin", 3);
                store.SetString("Stats_1_Mode0", "31");
            });
            store.DeleteKey("Gone");
            Assert.True(store.NotSaving);
            Assert.Equal((3, "31"), (store.GetInt("Coin"), store.GetString("Stats_1_Mode0"))); // play goes on with what it set
            Assert.Single(log.Lines, l => l.Message.Contains("not being saved"));
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("   at "));

            store.LimitPages(1_000_000); // space again
            store.SetInt("Hint", 4);
            Assert.False(store.NotSaving);
            Assert.Single(log.Lines, l => l.Message.Contains("saved to") && l.Message.Contains("again"));
        }
        using var again = new SqliteStore(StorePath);
        Assert.Equal((3, "31", 4), (again.GetInt("Coin"), again.GetString("Stats_1_Mode0"), again.GetInt("Hint")));
        Assert.Equal(100_000, again.GetString("Filler").Length);
    }

    [Fact]
    public void The_game_plays_on_through_a_full_disk_and_its_wins_are_saved_once_space_returns()
    {
        int unlocked;
        using (var store = new SqliteStore(StorePath))
        {
            var host = new HeadlessHost(1080, 1920, store: store);
            host.World.LogSink = log;
            host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
            host.World.Services.Set<IAudioLibrary>(new AudioLibrary());
            GameEntry.Start(host.World, new GameStartOptions { Autoplay = true });
            host.Step();
            Assert.True(host.StepUntil(() => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) == 2, 60 * 60 * 2), "autoplay did not win level 1");
            FillDisk(store);
            Assert.True(host.StepUntil(() => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) == 4, 60 * 60 * 4),
                "the game stopped on the full disk: " + string.Join("\n", log.Lines.Where(l => l.Level > LogLevel.Info)));
            Assert.True(store.NotSaving);
            Assert.Single(log.Lines, l => l.Message.Contains("not being saved"));
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
            store.LimitPages(1_000_000);
            Assert.True(host.StepUntil(() => !store.NotSaving, 60 * 60 * 2), "nothing was saved once the disk had space");
            unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        }
        using var again = new SqliteStore(StorePath);
        Assert.Equal(unlocked, again.GetInt("TotalUnlockedLevel_Mode0"));
        Assert.Equal("31", again.GetString("Stats_3_Mode0"));
    }

    /// <summary>Caps the file where it is and sets a value too big for it, as a disk with no room left.</summary>
    private static void FillDisk(SqliteStore store)
    {
        store.LimitPages(1);
        store.SetString("Filler", new string('x', 100_000));
    }
}
