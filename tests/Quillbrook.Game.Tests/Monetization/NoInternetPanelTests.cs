using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class NoInternetPanelTests
{
    [Fact]
    public void The_dialog_opens_over_the_dialog_that_asked_and_closes_by_its_button_or_the_back_key()
    {
        var f = new MonetizationFixture().Ready();
        f.Net.IsReachable = false;
        MessagePanel.Instance!.SetUp("Watch a video for a hint?", "Hint", false);
        f.Seconds(1.2);
        f.Hub.ShowRewardedAd(_ => { });
        f.Seconds(1.2);
        var ok = f.NoInternet.Transform.Find("Window")!.Find("Content")!.Find("Ok")!.GameObject.GetComponent<Button>()!;
        Assert.Equal(ok.GameObject, f.Scene.Canvas.Raycast(f.Scene.Canvas.CanvasToScreen(Centre(ok))) is { } hit ? ButtonOf(hit) : null);
        f.Tap(ok);
        Assert.True(f.Until(() => !f.NoInternet.GameObject.ActiveSelf, 2));
        Assert.True(MessagePanel.Instance!.IsOpen);

        f.Hub.ShowRewardedAd(_ => { });
        f.Seconds(1.2);
        f.Host.PressBack();
        Assert.True(f.Until(() => !f.NoInternet.GameObject.ActiveSelf, 2));
        Assert.True(MessagePanel.Instance!.IsOpen, "one back press closes only the newest dialog");
    }

    private static System.Numerics.Vector2 Centre(Component c)
    {
        var (min, max) = c.GetComponent<RectTransform>()!.CanvasRect;
        return (min + max) / 2;
    }

    private static GameObject? ButtonOf(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent!)
            if (t.GameObject.GetComponent<Button>() is not null) return t.GameObject;
        return null;
    }
}
