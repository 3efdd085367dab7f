using Quillbrook.Desktop.Storage;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>The player's record and the game's sound over the desktop's real store and audio device.</summary>
public sealed class SoundPathTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("quillbrook-sound-path-");

    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void A_value_written_survives_a_reopen_of_the_real_SQLite_store()
    {
        string path = Path.Combine(dir.FullName, SqliteStore.FileName);
        var moment = new DateTime(2026, 6, 1, 12, 34, 56, 789);
        using (var store = new SqliteStore(path))
        {
            _ = new HeadlessHost(store: store);
            PrefInfo.SetCoin(120);
            PrefInfo.SetIQ(91.5f);
            PrefInfo.SetLevelStats(12, GameMode.Mode0, 3, true);
            PrefInfo.SetLastDieTime(moment);
            PrefInfo.SetUnlocked(4, true, 0);
            store.SetInt("MusicOn", 0);
            _ = PrefInfo.GetLastSpinTime(); // the first read stores one day before now
        }

        using (var reopened = new SqliteStore(path))
        {
            var host = new HeadlessHost(store: reopened);
            host.Clock.Advance(TimeSpan.FromDays(3));
            Assert.Equal(120, PrefInfo.GetCoin());
            Assert.Equal(91.5f, PrefInfo.GetIQ());
            Assert.Equal("31", PrefInfo.GetLevelStats(12, GameMode.Mode0));
            Assert.Equal(new DateTime(2026, 6, 1, 12, 34, 56), PrefInfo.GetLastDieTime());
            Assert.True(PrefInfo.IsUnlocked(4, 0));
            Assert.Equal(0, reopened.GetInt("MusicOn", 1));
            Assert.Equal(new DateTime(2026, 5, 31, 12, 0, 0), PrefInfo.GetLastSpinTime());
            Assert.Equal(1, PrefInfo.TotalHint()); // untouched keys still read their defaults
        }
    }
}
