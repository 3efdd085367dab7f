using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The game started on one saved record at a chosen wall-clock moment, and started again on the same
/// record later, as a player who quits and comes back. Rewarded videos come from <see cref="Ads"/>.
/// </summary>
public sealed class LivesGame
{
    public readonly MemoryStore Store = new();
    public readonly FakeRewardedAds Ads = new();
    public ScreenFixture F { get; private set; } = null!;

    public LivesGame(DateTime now, Action<IKeyValueStore>? seed = null)
    {
        seed?.Invoke(Store);
        Start(now);
    }

    /// <summary>Starts (again) at <paramref name="now"/> on the same record.</summary>
    public LivesGame Start(DateTime now)
    {
        F = new ScreenFixture(store: Store, beforeStart: scene =>
        {
            scene.World.Services.Set<IRewardedAdSource>(Ads);
            ((ManualWallClock)scene.World.WallClock).Now = now;
            if (AnalyticsManager.Instance is null) scene.World.CreateObject("Analytics").AddComponent<AnalyticsManager>();
        });
        return this;
    }

    public HeartManager Hearts => HeartManager.Instance!;
    public DailyRewardManager Daily => DailyRewardManager.Instance!;
    public UIDailyGiftPanel DailyDialog => UIDailyGiftPanel.Instance!;
    public HeartPanel HeartDialog => HeartPanel.Instance!;

    /// <summary>The object of that name anywhere on the interface canvas (the home screen's "Lives", "Daily" …).</summary>
    public Transform Ui(string name, Transform? under = null) =>
        Search(under ?? F.Scene.Canvas.Transform, name) ?? throw new InvalidOperationException($"No '{name}' on the canvas.");

    private static Transform? Search(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Search(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    public void Tap(string name, Transform? under = null) => F.Tap(Ui(name, under));
    public DateTime Now => F.Host.Clock.Now;

    public static string Moment(DateTime t) => PrefInfo.MomentText(t);

    public List<string> Events => AnalyticsManager.Instance?.loggedEvents ?? [];
}

/// <summary>A rewarded-video network whose answer the test chooses: watched to the end, or not.</summary>
public sealed class FakeRewardedAds : IRewardedAdSource
{
    public bool watchToTheEnd = true;
    public int requests;

    public void ShowRewardedAd(Action<bool> rewardCallBack)
    {
        requests++;
        rewardCallBack(watchToTheEnd);
    }
}
