using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Demo;

/// <summary>
/// The services hub in the demo scene: a button that asks for a rewarded video, one that
/// stands for a natural break (a level set up, then an interstitial request), the
/// no-connection dialog and the house-ad layer. Outcomes go to the log.
/// </summary>
public static class DemoAds
{
    public static void Build(World world, string? startWith)
    {
        var canvas = world.CreateObject("Services canvas").AddComponent<Canvas>();
        var buttons = Ui.Rect(canvas.Transform, "Buttons").Transform; // below the dialogs and the ads
        var panels = Ui.Rect(canvas.Transform, "Panels");
        panels.GameObject.AddComponent<BackButtonController>();
        panels.GameObject.AddComponent<PanelManager>();
        MonetizationScreens.BuildNoInternetPanel(panels.Transform);
        MonetizationScreens.BuildAdLayer(Ui.Rect(canvas.Transform, "Ads").Transform);
        var hub = MonetizationScreens.BuildServices(world);

        var video = Ui.Pill(buttons, "Video", ButtonColor.Orange, "Video",
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(-250, -440), new Vector2(400, 150)));
        video.AddListener(() => hub.ShowRewardedAd(paid => Log.Info($"Demo: reward {paid}")));
        var pause = Ui.Pill(buttons, "Break", ButtonColor.Blue, "Break",
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(250, -440), new Vector2(400, 150)));
        pause.AddListener(() =>
        {
            hub.adsController.countGame++; // a level was set up since
            Log.Info($"Demo: interstitial allowed {hub.ShowInterstitialAd()}");
        });

        if (startWith is null) return;
        world.CreateObject("Demo ad request").AddComponent<DemoAdRequest>(r => r.kind = startWith);
    }

    /// <summary>Asks for an ad once the network is ready, for screenshots of the overlays.</summary>
    private sealed class DemoAdRequest : Component
    {
        public string kind = "";
        private bool asked;

        protected override void Update()
        {
            var hub = MasterControl.Instance;
            if (asked || hub is null || hub.adsController.currentLoadedRewardCtr is null) return;
            asked = true;
            if (kind == "nointernet") UINoInternetPanel.instance.SetUp();
            else if (kind == "rewarded") hub.ShowRewardedAd(paid => Log.Info($"Demo: reward {paid}"));
            else if (kind == "interstitial")
            {
                World.Store.SetInt("TotalUnlockedLevel_Mode0", 11);
                hub.adsController.countGame = 4;
                hub.ShowInterstitialAd();
            }
        }
    }
}
