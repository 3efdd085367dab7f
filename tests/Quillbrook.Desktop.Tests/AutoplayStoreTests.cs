using Quillbrook.Desktop.Storage;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The game playing itself as --autoplay does (Play, the solver's presses, Next, the rating
/// prompt closed) on a fresh SQLite store; a restart on the same file goes on where it stopped.
/// </summary>
public sealed class AutoplayStoreTests
{
    [Fact]
    public void Autoplay_wins_twelve_levels_into_a_fresh_store_and_a_restart_continues_at_level_13()
    {
        using var dir = new TempDir();
        string path = dir.File(SqliteStore.FileName);
        (int coins, int stars, float iq) kept;
        using (var store = new SqliteStore(path))
        {
            var host = Start(store, autoplay: true);
            Assert.True(host.StepUntil(() => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) == 13, 60 * 60 * 15), "autoplay did not win twelve levels");
            Assert.True(host.StepUntil(() => PrefInfo.GetCoin() == 360, 60 * 5), $"the wins paid {PrefInfo.GetCoin()} coins");
            Assert.Equal(1, store.GetInt("IQTest", 0));
            kept = (PrefInfo.GetCoin(), PrefInfo.GetTotalStar(GameMode.Mode0), PrefInfo.GetIQ());
        }
        using (var store = new SqliteStore(path))
        {
            var host = Start(store, autoplay: false);
            Assert.True(host.StepUntil(() => Home.Instance is { } h && h.GameObject.ActiveInHierarchy, 60 * 6), "no home screen after the restart");
            Assert.Equal(kept, (PrefInfo.GetCoin(), PrefInfo.GetTotalStar(GameMode.Mode0), PrefInfo.GetIQ()));
            Assert.Equal((360, 36), (kept.coins, kept.stars));
            var play = Home.Instance!.Transform.Find("Play")!.GameObject.GetComponent<RectTransform>()!;
            var canvas = host.World.FindAll<Canvas>().Single(c => c.Name == "Canvas");
            var (min, max) = play.CanvasRect;
            host.Tap(canvas.CanvasToScreen((min + max) / 2));
            Assert.True(host.StepUntil(() => GameController.Instance!.isPlaying, 60 * 2));
            Assert.Equal(13, GameController.Instance!.currentLevel);
        }
    }

    private static HeadlessHost Start(SqliteStore store, bool autoplay)
    {
        var host = new HeadlessHost(1080, 1920, store: store);
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        host.World.Services.Set<IAudioLibrary>(new AudioLibrary());
        GameEntry.Start(host.World, new GameStartOptions { Autoplay = autoplay });
        host.Step();
        return host;
    }
}
