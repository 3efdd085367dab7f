using Quillbrook.Desktop.Services;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The back-key stack against everything a player can open and close, with the house ads
/// (which stand on the stack too): long random runs of presses on whatever is on top and of
/// the back key, with every ad the pacing allows. After each step the stack holds exactly
/// the open dialogs and ads, and at the end the back key closes them all and, on the home
/// screen, still answers with the quit dialog.
/// </summary>
public sealed class BackStackFuzzTests
{
    private sealed class Game : GameTestHost
    {
        public readonly HouseAdNetwork Ads;
        public readonly MainSceneParts Scene;

        private static MemoryStore SeededStore()
        {
            var store = new MemoryStore();
            store.SetInt("TotalUnlockedLevel_Mode0", 40);
            store.SetInt("Coin", 5000);
            store.SetString("AdSetting_level", "0,1000,1001,1002"); // every break may show an interstitial
            store.SetString("AdSetting_play", "0,0,0,0");
            return store;
        }

        public Game(int seed) : base(new HeadlessHost(1080, 1920, seed, SeededStore()))
        {
            var world = Host.World;
            world.Services.Set<IContentSource>(FolderContentSource.FindDefault());
            world.Services.Set<ISystemLanguage>(new FixedSystemLanguage("English", "en"));
            world.Services.Set<IAudioLibrary>(new AudioLibrary());
            world.Services.Set<INetworkProbes>(new FakeNetworkProbes(() => world.Time.RealTime));
            Ads = new HouseAdNetwork(world, new HouseAdSettings { VideoSeconds = 2, LoadSeconds = 0.2 }, new Random(seed));
            world.Services.Set<IAdNetwork>(Ads);
            Scene = MainScene.Build(world, new GameStartOptions());
            Host.StepSeconds(3); // the home screen opens
        }

        public BackButtonController Back => BackButtonController.Instance!;

        /// <summary>What stands on screen and should answer the back key: open dialogs and full-screen ads.</summary>
        public HashSet<IBack> OpenEntries()
        {
            var open = new HashSet<IBack>();
            foreach (var child in Scene.PanelsRoot.Children)
                if (child.GameObject.GetComponent<Panel>() is { IsOpen: true } p && p is not GameUI and not SelectLevelPanel) open.Add(p);
            foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded })
                if (Ads.Showing(kind) is { } ad) open.Add(ad);
            return open;
        }

        /// <summary>The buttons a finger can reach now: those of the topmost ad, else the topmost open dialog, else the screen below.</summary>
        public List<Button> Reachable()
        {
            Component? top = Ads.Showing(AdKind.Rewarded) ?? Ads.Showing(AdKind.Interstitial) ?? (Component?)null;
            if (top is null)
            {
                var panels = Scene.PanelsRoot.Children.Select(c => c.GameObject.GetComponent<Panel>())
                    .Where(p => p is { IsOpen: true } && p.GameObject.ActiveSelf).ToList();
                top = panels.LastOrDefault();
            }
            top ??= SelectLevelPanel.Instance is { IsOpen: true } select ? select
                : GameUI.Instance is { IsOpen: true } inLevel ? inLevel : Home.Instance;
            var root = top!.GameObject;
            return root.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.IsInteractable
                && HitAt(b) is { } hit && Within(hit.Transform, b.Transform)).ToList();
        }

        private static bool Within(Transform t, Transform ancestor)
        {
            for (var x = t; x is not null; x = x.Parent) if (x == ancestor) return true;
            return false;
        }

        public void Tap(Button b) => Host.Tap(Scene.Canvas.CanvasToScreen(Centre(b)));

        private static System.Numerics.Vector2 Centre(Component c)
        {
            var (min, max) = c.GetComponent<RectTransform>()!.CanvasRect;
            return (min + max) / 2;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void After_any_run_of_presses_and_backs_the_stack_holds_exactly_what_is_open(int seed)
    {
        var g = new Game(seed);
        var random = new Random(seed);
        var steps = new List<string>();
        for (int step = 0; step < 100; step++)
        {
            var buttons = g.Reachable().Where(b => b.Name is not ("Quit" or "Yes" or "Rate" or "Feedback" or "Like")).ToList();
            if (buttons.Count == 0 || random.NextDouble() < 0.35)
            {
                steps.Add("Escape");
                g.Host.PressBack();
            }
            else
            {
                var b = buttons[random.Next(buttons.Count)];
                steps.Add(b.Transform.Parent?.Name + "/" + b.Name);
                g.Tap(b);
            }
            g.Host.StepSeconds(random.NextDouble() < 0.5 ? 0.4 : 1.3);
            var stack = g.Back.stack.ToList();
            var open = g.OpenEntries();
            Assert.True(stack.Count == stack.Distinct().Count() && open.SetEquals(stack),
                $"after {string.Join(" → ", steps)}: the stack holds [{string.Join(", ", stack.Select(Name))}], open are [{string.Join(", ", open.Select(Name))}]");
        }

        // Every ad can be closed and every dialog answers the back key, down to the home screen's quit dialog.
        for (int i = 0; i < 40 && !(QuitPanel.Instance?.IsOpen ?? false); i++)
        {
            if (g.Ads.Showing(AdKind.Rewarded) is { } video && video.CollectButton is { } collect && collect.GameObject.ActiveInHierarchy) g.Tap(collect);
            else if (g.Back.stack.Count == 0 && !(Home.Instance is { } home && home.GameObject.ActiveInHierarchy && home.isStarted == false))
            {
                // In a level or on level select nothing stands on the stack: their own home control leads back.
                var reachable = g.Reachable();
                var way = reachable.FirstOrDefault(b => b.Name is "Home" or "Back") ?? throw new Xunit.Sdk.XunitException(
                    $"no way home among [{string.Join(", ", reachable.Select(b => b.Name))}] after {string.Join(" → ", steps)}");
                g.Tap(way);
            }
            else g.Host.PressBack();
            g.Host.StepSeconds(1.6);
        }
        Assert.True(QuitPanel.Instance!.IsOpen && ReferenceEquals(g.Back.stack.Single(), QuitPanel.Instance), $"the back key went dead after {string.Join(" → ", steps)}; the stack holds [{string.Join(", ", g.Back.stack.Select(Name))}]"
            + $"; home shown {Home.Instance!.GameObject.ActiveInHierarchy}, started {Home.Instance.isStarted}; open [{string.Join(", ", g.Scene.PanelsRoot.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name))}]"
            + $"; canBack {g.Back.canBack} timer {g.Back.timer}; in level {GameUI.Instance?.IsOpen}; ads [{g.Ads.Showing(AdKind.Interstitial)?.Name} {g.Ads.Showing(AdKind.Rewarded)?.Name}]");
    }

    private static string Name(IBack entry) => entry is Component c ? c.Name : entry.GetType().Name;

    /// <summary>A run a player reported: daily, the wheel, the skin shop and settings from home, with the
    /// interstitials they bring, the back key pressed as they come; the stack follows, and home still quits.</summary>
    [Fact]
    public void The_reported_run_of_home_dialogs_and_interstitials_leaves_the_back_key_answering()
    {
        var g = new Game(11);
        var steps = new List<string>();
        void Check()
        {
            var stack = g.Back.stack.ToList();
            Assert.True(g.OpenEntries().SetEquals(stack) && stack.Count == stack.Distinct().Count(),
                $"after {string.Join(" → ", steps)}: the stack holds [{string.Join(", ", stack.Select(Name))}]");
        }
        void Press(string name, double wait = 1.2)
        {
            steps.Add(name);
            g.Tap(g.Reachable().First(b => b.Name == name));
            g.Host.StepSeconds(wait);
            Check();
        }
        void Back(double wait = 1.2)
        {
            steps.Add("Escape");
            g.Host.PressBack();
            g.Host.StepSeconds(wait);
            Check();
        }
        void CloseAd()
        {
            if (g.Ads.Showing(AdKind.Interstitial) is not { } ad) return;
            Assert.True(g.Host.StepUntil(() => ad.CloseButton!.GameObject.ActiveInHierarchy, 300));
            Press("Close");
        }
        Press("Daily");
        Back();
        CloseAd();
        Press("Wheel");
        Press("FreeSpin", 0.5);
        Assert.True(g.Host.StepUntil(() => SpinPanel.Instance!.canSpin && !SpinPanel.Instance.isSpinning, 1500), "the wheel did not stop");
        g.Host.StepSeconds(1.2);
        if (MessagePanel.Instance!.IsOpen) Press("Ok");
        Press("Close");
        CloseAd();
        Press("Skins");
        steps.Add("Use");
        g.Tap(g.Reachable().First(b => b.Name == "Price"));
        g.Host.StepSeconds(1.2);
        Press("Close");
        CloseAd();
        Press("Settings");
        Back(1.3); // an interstitial opens as settings goes home
        Back(1.6); // too early for its close, or closing it
        CloseAd();
        Back(1.6);
        if (!QuitPanel.Instance!.IsOpen) Back(1.6);
        Assert.True(QuitPanel.Instance!.IsOpen, $"the back key went dead on the home screen after {string.Join(" → ", steps)}");
    }
}
