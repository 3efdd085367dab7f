using Quillbrook.Desktop.Services;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>The house-ad network behind the real services hub, in a headless world, pressed as a player would.</summary>
public sealed class ServicesHouseAdTests
{
    private sealed class Scene : GameTestHost
    {
        public readonly HouseAdNetwork Network;
        public readonly MasterControl Hub;

        public Scene(HouseAdSettings settings) : base(new HeadlessHost(1080, 1920))
        {
            var world = Host.World;
            Network = new HouseAdNetwork(world, settings, new Random(3));
            world.Services.Set<IAdNetwork>(Network);
            world.Services.Set<INetworkProbes>(new FakeNetworkProbes(() => world.Time.RealTime));
            world.Services.Set<IContentSource>(FolderContentSource.FindDefault()); // the shipped vocabularies
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var panels = Ui.Rect(canvas.Transform, "Panels");
            panels.GameObject.AddComponent<BackButtonController>();
            panels.GameObject.AddComponent<PanelManager>();
            MonetizationScreens.BuildNoInternetPanel(panels.Transform);
            MonetizationScreens.BuildAdLayer(Ui.Rect(canvas.Transform, "Ads").Transform);
            Hub = MonetizationScreens.BuildServices(world);
            Host.StepSeconds(1); // the network starts and the first ads load
        }

        public HouseAdOverlay Video => Network.Showing(AdKind.Rewarded) ?? throw new InvalidOperationException("no video is showing");
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_and_one_closed_early_pays_nothing()
    {
        var s = new Scene(new HouseAdSettings { VideoSeconds = 3, LoadSeconds = 0.2 });
        var paid = new List<bool>();
        s.Hub.ShowRewardedAd(paid.Add);
        s.Host.Step(2);
        Assert.False(s.Video.CollectButton!.GameObject.ActiveSelf);
        Assert.True(s.Host.StepUntil(() => paid.Count > 0, 400));
        Assert.Equal([true], paid);
        s.Tap(s.Video.CollectButton);
        Assert.Null(s.Network.Showing(AdKind.Rewarded));

        s.Host.StepSeconds(1.5); // the next video loads a second after the close
        s.Hub.ShowRewardedAd(paid.Add);
        s.Host.StepSeconds(1);
        s.Tap(s.Video.CloseButton!);
        s.Host.StepSeconds(4);
        Assert.Equal([true], paid);
        Assert.Null(s.Network.Showing(AdKind.Rewarded));
    }

    [Fact]
    public void The_video_counts_real_time_so_it_ends_while_the_game_clock_stands_still()
    {
        var s = new Scene(new HouseAdSettings { VideoSeconds = 2 });
        var paid = new List<bool>();
        s.Host.World.Time.TimeScale = 0;
        s.Hub.ShowRewardedAd(paid.Add);
        Assert.True(s.Host.StepUntil(() => paid.Count > 0, 300));
        Assert.Equal([true], paid);
    }

    [Fact]
    public void With_no_fill_a_rewarded_request_gets_false()
    {
        var s = new Scene(new HouseAdSettings { FillRate = 0, LoadSeconds = 0.1 });
        var paid = new List<bool>();
        s.Hub.ShowRewardedAd(paid.Add);
        Assert.True(s.Host.StepUntil(() => paid.Count > 0, 120));
        Assert.Equal([false], paid);
        Assert.Null(s.Network.Showing(AdKind.Rewarded));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds_and_covers_everything_below()
    {
        var s = new Scene(new HouseAdSettings());
        s.Host.Store.SetInt("TotalUnlockedLevel_Mode0", 11);
        s.Hub.adsController.countGame = 4;
        Assert.True(s.Hub.ShowInterstitialAd());
        s.Host.Step(2);
        var ad = s.Network.Showing(AdKind.Interstitial)!;
        Assert.NotNull(ad);
        Assert.False(ad.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal("Close in 2 s", ad.CountdownLabel!.Text); // the vocabulary's "Close in {0} s", filled
        s.Host.Tap(s.Canvas.CanvasToScreen(new System.Numerics.Vector2(540, 960)));
        Assert.NotNull(s.Network.Showing(AdKind.Interstitial)); // a press on the ad closes nothing
        s.Host.StepSeconds(1.9);
        Assert.False(ad.CloseButton.GameObject.ActiveSelf);
        s.Host.StepSeconds(0.2);
        s.Tap(ad.CloseButton);
        Assert.Null(s.Network.Showing(AdKind.Interstitial));
        s.Host.Step(2);
        Assert.Equal(0, s.Hub.adsController.countGame);
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_four_seconds_after_start_over_its_backdrop()
    {
        var s = new Scene(new HouseAdSettings());
        s.Host.StepSeconds(4.5);
        var banner = s.Network.Showing(AdKind.Banner);
        Assert.NotNull(banner);
        var (min, max) = banner!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(HouseAdOverlay.BannerHeight, Math.Abs(max.Y - min.Y), 1);
        Assert.True(AdPanel.Instance!.GameObject.ActiveSelf);
        s.Hub.HideBanner();
        s.Host.Step();
        Assert.Null(s.Network.Showing(AdKind.Banner));
        Assert.False(AdPanel.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_banner_title_follows_a_language_switch_while_it_shows()
    {
        var s = new Scene(new HouseAdSettings());
        s.Host.StepSeconds(4.5);
        var title = s.Network.Showing(AdKind.Banner)!.TitleLabel!;
        var localization = Localization.For(s.Host.World);
        string[] titles = [Loc.ID.HouseAd.Title0, Loc.ID.HouseAd.Title1, Loc.ID.HouseAd.Title2];
        string Entry(string key) => localization.GetEntry(null, key, "").Content;
        int story = Array.FindIndex(titles, key => Entry(key) == title.Text);
        Assert.True(story >= 0, $"the banner shows \"{title.Text}\", no story's title");

        localization.SwitchLanguage("ru");
        s.Host.Step();
        Assert.Equal(Entry(titles[story]), title.Text);
        Assert.Matches(@"\p{IsCyrillic}", title.Text);
        Assert.Equal("ru", title.Language); // set in the Russian font
    }

    [Fact]
    public void A_video_whose_layer_goes_with_the_scene_ends_unpaid()
    {
        var s = new Scene(new HouseAdSettings { VideoSeconds = 3 });
        var paid = new List<bool>();
        s.Hub.ShowRewardedAd(paid.Add);
        s.Host.Step(2);
        s.Host.World.Destroy(s.Video.Transform.Parent!.GameObject); // the ads layer, as a scene change takes it
        Assert.True(LocalNotificationManager.Instance!.isAd);
        s.Host.StepSeconds(2);
        Assert.Empty(paid);
        Assert.False(LocalNotificationManager.Instance!.isAd, "the ad never ended, so no reminder would be scheduled again");
        Assert.True(s.Network.IsLoaded(AdKind.Rewarded), "the next video was loaded");
    }

    [Fact]
    public void The_back_key_closes_the_ad_before_the_dialog_below_it()
    {
        var s = new Scene(new HouseAdSettings { VideoSeconds = 10 });
        var paid = new List<bool>();
        UINoInternetPanel.instance!.SetUp(); // any dialog that asked for the video
        s.Host.StepSeconds(1.2);
        s.Hub.ShowRewardedAd(paid.Add);
        s.Host.StepSeconds(1.2);
        s.Host.PressBack();
        s.Host.Step(2);
        Assert.Null(s.Network.Showing(AdKind.Rewarded));
        Assert.Empty(paid);
        Assert.True(UINoInternetPanel.instance!.IsOpen, "the back key went past the ad to the dialog below");

        s.Host.Store.SetInt("TotalUnlockedLevel_Mode0", 11);
        s.Hub.adsController.countGame = 4;
        s.Host.StepSeconds(MasterAdsController.CalmAfterVideo + 1); // no interstitial comes right after a video
        Assert.True(s.Hub.ShowInterstitialAd());
        s.Host.StepSeconds(1.1);
        Assert.NotNull(s.Network.Showing(AdKind.Interstitial));
        s.Host.PressBack(); // not closable yet: it stays, and so does the dialog
        s.Host.StepSeconds(1.2);
        Assert.NotNull(s.Network.Showing(AdKind.Interstitial));
        Assert.True(UINoInternetPanel.instance!.IsOpen);
        s.Host.PressBack();
        s.Host.Step(2);
        Assert.Null(s.Network.Showing(AdKind.Interstitial));
        Assert.True(UINoInternetPanel.instance!.IsOpen);
    }
}
