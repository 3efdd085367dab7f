using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The real main scene with the services hub, on fake platform services that the tests
/// answer: the ad network, the analytics client, the network probes (on the world's real
/// time) and the notification service.
/// </summary>
public sealed class MonetizationFixture : GameTestHost
{
    public MainSceneParts Scene { get; }
    public FakeAdNetwork Ads { get; } = new();
    public FakeAnalyticsClient Analytics { get; } = new();
    public FakeNetworkProbes Net { get; }
    public RecordingNotifications Notes { get; } = new();

    public MonetizationFixture(Action<MonetizationFixture>? before = null, DateTime? now = null)
        : base(new HeadlessHost())
    {
        if (now is DateTime start) Host.Clock.Now = start;
        Net = new FakeNetworkProbes(() => Host.World.Time.RealTime);
        var clips = new AudioLibrary();
        foreach (var name in new[] { "fly", "correct", "bird_call_0", "bird_call_1" }) clips.Add(name, 0.3f);
        World.Services.Set<IAudioLibrary>(clips);
        World.Services.Set<IAdNetwork>(Ads);
        World.Services.Set<IAnalyticsClient>(Analytics);
        World.Services.Set<IRemoteConfig>(Analytics);
        World.Services.Set<INetworkProbes>(Net);
        World.Services.Set<INotificationService>(Notes);
        World.Services.Set<IAppInfo>(new AppInfo("Quillbrook", "1.0", "com.quillbrook.game", "Linux"));
        before?.Invoke(this);
        Scene = MainScene.Build(World, new GameStartOptions());
        Host.Step();
    }

    public MasterControl Hub => MasterControl.Instance!;
    public MasterAdsController AdsCtl => Hub.adsController;
    public LocalNotificationManager Reminders => LocalNotificationManager.Instance!;
    public UINoInternetPanel NoInternet => UINoInternetPanel.instance!;

    /// <summary>The ad network and the analytics client report that they are ready; the next frame loads the first ads.</summary>
    public MonetizationFixture Ready()
    {
        Ads.CompleteInitialize();
        Analytics.AnswerDependencies();
        Host.Step();
        return this;
    }

    /// <summary>The player has completed this many main-mode levels.</summary>
    public void Completed(int levels) => Host.Store.SetInt("TotalUnlockedLevel_Mode0", levels + 1);


    /// <summary>The window loses focus, as when the player switches away, and comes back.</summary>
    public void Leave() { World.SetApplicationPause(true); Host.Step(); }
    public void Return() { World.SetApplicationPause(false); Host.Step(); }
}
