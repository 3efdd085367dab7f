using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The game started on one saved record at a chosen wall-clock moment, and started again on the same
/// record later, as a player who quits and comes back. Rewarded videos come from the services hub over
/// a fake ad network that the test answers (<see cref="Video"/>).
/// </summary>
public sealed class LivesGame
{
    public readonly MemoryStore Store = new();
    public FakeAdNetwork Ads { get; private set; } = null!;
    public FakeAnalyticsClient Analytics { get; private set; } = null!;
    public ScreenFixture F { get; private set; } = null!;

    public LivesGame(DateTime now, Action<IKeyValueStore>? seed = null)
    {
        seed?.Invoke(Store);
        Start(now);
    }

    /// <summary>Starts (again) at <paramref name="now"/> on the same record.</summary>
    public LivesGame Start(DateTime now)
    {
        Ads = new FakeAdNetwork { AutoFill = true };
        Analytics = new FakeAnalyticsClient();
        F = new ScreenFixture(store: Store, beforeStart: scene =>
        {
            var services = scene.World.Services;
            services.Set<IAdNetwork>(Ads);
            services.Set<IAnalyticsClient>(Analytics);
            services.Set<IRemoteConfig>(Analytics);
            services.Set<INetworkProbes>(new FakeNetworkProbes(() => scene.World.Time.RealTime));
            ((ManualWallClock)scene.World.WallClock).Now = now;
        });
        StartLives = Hearts.currentHeart;
        StartSpan = Hearts.span;
        Ads.CompleteInitialize();
        Analytics.AnswerDependencies();
        Assert.True(F.Until(() => Home.Instance is { } home && home.GameObject.ActiveInHierarchy, 5), "the home screen never opened");
        F.Host.Step(); // the home screen's widgets start
        return this;
    }

    /// <summary>The count and the countdown right after the start, before the home screen opened.</summary>
    public int StartLives { get; private set; }
    public TimeSpan StartSpan { get; private set; }

    public Transform HomeScreen => Home.Instance!.Transform;

    public HeartManager Hearts => HeartManager.Instance!;
    public DailyRewardManager Daily => DailyRewardManager.Instance!;
    public UIDailyGiftPanel DailyDialog => UIDailyGiftPanel.Instance!;
    public HeartPanel HeartDialog => HeartPanel.Instance!;
    public DateTime Now => F.Host.Clock.Now;

    public static string Moment(DateTime t) => PrefInfo.MomentText(t);

    /// <summary>Events reported to the analytics client so far (each goes out a second after it happened).</summary>
    public List<string> Events => Analytics.Events;

    /// <summary>The player presses a control that asks for a video, then watches it to the end or closes it early.</summary>
    public void TapForVideo(string control, Transform under, bool toTheEnd)
    {
        Tap(control, under);
        Assert.True(Ads.IsShowing(AdKind.Rewarded), "no video was shown");
        Ads.Close(AdKind.Rewarded, rewarded: toTheEnd);
        F.Host.Step(2);
    }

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
}
