using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The services hub and what it shows: the hub with the ad controller, its network adapter,
/// the analytics facade and the reminders; the no-connection dialog; the banner backdrop and
/// the layer the house ads draw into; the ads' previews when the network can show one at once.
/// </summary>
public static class MonetizationScreens
{
    public static void Register(MainSceneParts scene)
    {
        BuildNoInternetPanel(scene.PanelsRoot);
        BuildAdLayer(scene.AdsLayer);
        BuildServices(scene.World);
        if (scene.World.Services.Get<IAdNetwork>() is IAdPreview ads)
        {
            scene.Previews.Add("adbanner", () => ads.Preview(AdKind.Banner));
            scene.Previews.Add("adinterstitial", () => ads.Preview(AdKind.Interstitial));
            scene.Previews.Add("advideo", () => ads.Preview(AdKind.Rewarded));
        }
    }

    /// <summary>The hub's hierarchy; the children exist before the hub wakes and looks for them.</summary>
    public static MasterControl BuildServices(World world, AdsState state = AdsState.AdsProduction)
    {
        var root = world.CreateObject("MasterControl");
        root.Persistent = true;
        var ads = world.CreateObject("MasterAdsController", root.Transform);
        world.CreateObject("AdNetworkManager", ads.Transform).AddComponent<AdNetworkManager>();
        ads.AddComponent<MasterAdsController>();
        world.CreateObject("AnalyticsManager", root.Transform).AddComponent<AnalyticsManager>();
        world.CreateObject("LocalNotificationManager", root.Transform).AddComponent<LocalNotificationManager>();
        return root.AddComponent<MasterControl>(m => m.adsState = state);
    }

    public static void BuildAdLayer(Transform adsLayer)
    {
        adsLayer.GameObject.AddComponent<AdOverlayLayer>();
        var backdrop = Ui.Image(adsLayer, "AdPanel", UiSprites.White,
            rt => { rt.SetStretch(); rt.AnchorMax = new Vector2(1, 0); rt.Pivot = new Vector2(0.5f, 0); rt.SizeDelta = new Vector2(0, 150); },
            Color.FromBytes(0x2B, 0x1E, 0x12, 0xE0));
        backdrop.GameObject.AddComponent<AdPanel>();
    }

    public static UINoInternetPanel BuildNoInternetPanel(Transform panels)
    {
        var shell = PanelShell.Build<UINoInternetPanel>(panels, "UINoInternetPanel", 760, Loc.ID.Message.NoConnectText);
        Ui.Picture(shell.Content.Transform, "Cloud", new Sprite("cloud_0", 420, 190),
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(360, 160)));
        Ui.KeyText(shell.Content.Transform, "Message", Loc.ID.Message.TurnOnWifiText, Ui.Body, Ui.Ink, rt =>
        {
            rt.SetStretch();
            rt.SizeDelta = new Vector2(0, -380);
            rt.AnchoredPosition = new Vector2(0, -10);
        }).Wrap = true;
        var ok = Ui.KeyPill(shell.Content.Transform, "Ok", ButtonColor.Green, Loc.ID.Common.OkText,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(460, 160)));
        ok.AddListener(shell.Panel.Close);
        return shell.Panel;
    }
}
