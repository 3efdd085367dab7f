using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The game on one saved record at a chosen wall-clock moment, up to the home screen, with the
/// wheel and the skin shop reached through the home screen's buttons. Rewarded videos come over a
/// fake ad network that the test answers: watched to the end or closed early.
/// </summary>
public sealed class WheelGame
{
    public static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    public readonly MemoryStore Store = new();
    public FakeAdNetwork Ads { get; } = new() { AutoFill = true };
    public FakeAnalyticsClient Analytics { get; } = new();
    public ScreenFixture F { get; }

    public WheelGame(DateTime? now = null, Action<IKeyValueStore>? seed = null, int seedRandom = 1)
    {
        seed?.Invoke(Store);
        F = new ScreenFixture(store: Store, beforeStart: scene =>
        {
            var services = scene.World.Services;
            services.Set<IAdNetwork>(Ads);
            services.Set<IAnalyticsClient>(Analytics);
            services.Set<IRemoteConfig>(Analytics);
            services.Set<INetworkProbes>(new FakeNetworkProbes(() => scene.World.Time.RealTime));
            ((ManualWallClock)scene.World.WallClock).Now = now ?? Noon;
            scene.World.Random.Reseed(seedRandom);
        });
        Ads.CompleteInitialize();
        Analytics.AnswerDependencies();
        F.Host.Step();
        Assert.True(F.Until(() => Home.Instance is { } h && h.GameObject.ActiveInHierarchy, 5), "the home screen did not open");
    }

    public SpinPanel Wheel => SpinPanel.Instance!;
    public ShopPanel Shop => ShopPanel.Instane!;
    public Home Home => Home.Instance!;
    public CoinManager Coins => CoinManager.Instance!;
    public DateTime Now => F.Host.Clock.Now;
    public List<string> Events => Analytics.Events;

    public Transform HomeButton(string name) => Search(Home.Transform, name) ?? throw new InvalidOperationException($"No '{name}' on the home screen.");

    public static Transform? Search(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Search(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    public Button Control(Component screen, string name) => F.Control(screen, name);

    public void Tap(Component c) => F.Tap(c);

    public void OpenWheel()
    {
        F.Tap(HomeButton("Wheel"));
        Assert.True(F.Until(() => Wheel.IsOpen, 1), "the wheel did not open");
        F.Seconds(0.4);
    }

    public void OpenShop()
    {
        F.Tap(HomeButton("Skins"));
        Assert.True(F.Until(() => Shop.IsOpen, 1), "the skin shop did not open");
        F.Seconds(0.4);
    }

    public bool Shown(Component screen, string control) => Control(screen, control).GameObject.ActiveSelf;

    /// <summary>The player presses a control that asks for a video, then watches it to the end or closes it early.</summary>
    public void TapForVideo(Component control, bool toTheEnd)
    {
        F.Tap(control);
        Assert.True(Ads.IsShowing(AdKind.Rewarded), "no video was shown");
        Ads.Close(AdKind.Rewarded, rewarded: toTheEnd);
        F.Host.Step(2);
    }

    /// <summary>Waits for a started spin to come to rest.</summary>
    public void WaitForStop()
    {
        Assert.True(F.Until(() => Wheel.isSpinning, 2), "the wheel did not start");
        Assert.True(F.Until(() => !Wheel.isSpinning && Wheel.canSpin, 20), "the wheel did not stop");
    }

    /// <summary>Every prize of the wheel becomes this one, so whichever segment the wheel stops on pays it.</summary>
    public void AllPrizes(int amount, Currency currency) =>
        Wheel.rewardDatas = Enumerable.Range(0, 8).Select(_ => new RewardData(amount, currency, UiSprites.Item("coin"))).ToArray();

    /// <summary>Follows a reward effect to its end: the most reward icons that were on screen at once, and their pictures.</summary>
    public (int Most, HashSet<string> Pictures) FlyingIcons()
    {
        var effect = RewardEffect.Instance!;
        int most = 0;
        var pictures = new HashSet<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            var shown = Enumerable.Range(0, effect.listCoinTransform.Count).Where(i => effect.listCoinTransform[i].GameObject.ActiveSelf).ToList();
            most = Math.Max(most, shown.Count);
            foreach (int i in shown) if (effect.listImg[i]?.Sprite is { } sprite) pictures.Add(sprite.Name);
            if (!effect.isActive && shown.Count == 0) break;
            F.Host.Step();
        }
        return (most, pictures);
    }
}
