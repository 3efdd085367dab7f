using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class ServicesHubTests
{
    [Theory]
    [InlineData("https://quillbrook.example/privacy", true)]
    [InlineData("mailto:support@quillbrook.example", true)]
    [InlineData("http://quillbrook.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://quillbrook.example/\nrm -rf", false)]
    [InlineData("--help", false)]
    public void Only_https_and_mailto_links_reach_the_system(string link, bool opened)
    {
        var links = new RecordingLinkOpener();
        var f = new MonetizationFixture(x => x.World.Services.Set<ILinkOpener>(links));
        f.World.CreateObject("Button").AddComponent<MasterControlListenner>().OpenURL(link);
        Assert.Equal(opened, links.Opened.Contains(link));
    }

    private sealed class WaitingPanel : Panel
    {
        public int shownAfterAd;
        public override void PostInit() { }
        public override void ShowAfterAd() => shownAfterAd++;
    }

    [Fact]
    public void The_screen_given_with_an_interstitial_is_shown_again_the_frame_after_it_closed()
    {
        WaitingPanel? panel = null;
        var f = new MonetizationFixture(x => { }).Ready();
        panel = PanelShell.Build<WaitingPanel>(f.Scene.PanelsRoot, "Waiting", 600, "").Panel;
        f.Completed(10);
        f.AdsCtl.countGame = 4;
        f.Ads.Fill(AdKind.Interstitial);
        Assert.True(f.Hub.ShowInterstitialAd(panel));
        f.Host.Step();
        f.Ads.Close(AdKind.Interstitial);
        Assert.Equal(0, panel.shownAfterAd);
        f.Host.Step();
        Assert.Equal(1, panel.shownAfterAd);
        f.Host.Step(5);
        Assert.Equal(1, panel.shownAfterAd);
    }

    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_keeps_serving()
    {
        var f = new MonetizationFixture().Ready();
        var first = f.Hub;
        var second = MonetizationScreens.BuildServices(f.World);
        f.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, MasterControl.Instance);
        Assert.Same(first.analyticsManager, AnalyticsManager.Instance);
    }
}
