using Quillbrook.Desktop.Storage;

namespace Quillbrook.Desktop.Tests;

/// <summary>The daily reward in the real window on a real SQLite store: claimed by clicks, kept over a restart.</summary>
[Collection("display")]
public sealed class DailyRewardWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    // At 540 × 960 the canvas is at half scale: the home screen's daily button sits at (478, 143),
    // the dialog's claim button at (270, 705).
    private LiveWindow Start() => new(display, dir.Path, "--window", "540x960");

    private bool ClaimStored(TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            using (var store = new SqliteStore(dir.File(SqliteStore.FileName)))
                if (store.GetInt("CurrentDailyIndex", 0) == 1) return true;
            Thread.Sleep(50); // polling the file, which another process writes
        } while (watch.Elapsed < limit);
        return false;
    }

    [Fact]
    public void A_first_day_claim_by_clicks_pays_its_hint_and_a_restart_that_day_finds_it_claimed()
    {
        using (var window = Start())
        {
            Assert.True(window.WaitFor("Show noti True", 30), window.Transcript);
            // The home screen opens after the start delay; the button answers once it is there.
            for (int i = 0; i < 20 && !window.WaitFor("REG: UIDailyGiftPanel", 1); i++) window.Click(478, 143);
            Assert.True(window.WaitFor("REG: UIDailyGiftPanel", 1), window.Transcript);
            window.Click(270, 705);
            Assert.True(window.WaitFor("Show noti False"), window.Transcript);
            // The notice hides just before the claim's record is written: close the window once it is in.
            Assert.True(ClaimStored(TimeSpan.FromSeconds(20)), window.Transcript);
        }
        using (var store = new SqliteStore(dir.File(SqliteStore.FileName)))
        {
            Assert.Equal(2, store.GetInt("Hint", 0)); // one held from the start, one claimed
            Assert.Equal(1, store.GetInt("CurrentDailyIndex", 0));
            Assert.Equal(DateTime.Now.ToString("yyyy-MM-dd"), store.GetString("LastDayLogin", ""));
        }
        using (var window = Start())
        {
            Assert.True(window.WaitFor("Show noti False", 30), window.Transcript);
            Assert.Equal(0, window.Count("Show noti True"));
        }
    }
}
