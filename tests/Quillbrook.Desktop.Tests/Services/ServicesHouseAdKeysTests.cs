using Quillbrook.Desktop.Services;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>The house ads answer the keys as every screen does: the focus goes to the ad over the game, Enter presses.</summary>
public sealed class ServicesHouseAdKeysTests
{
    [Fact]
    public void A_watched_video_is_collected_with_the_keys_alone()
    {
        var host = new HeadlessHost(1080, 1920);
        var world = host.World;
        var network = new HouseAdNetwork(world, new HouseAdSettings { VideoSeconds = 2, LoadSeconds = 0.2 }, new Random(3));
        world.Services.Set<IAdNetwork>(network);
        world.Services.Set<INetworkProbes>(new FakeNetworkProbes(() => world.Time.RealTime));
        world.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        GameEntry.BuildMainScene(world, new GameStartOptions());
        Assert.True(host.StepUntil(() => Home.Instance is { } h && h.GameObject.ActiveInHierarchy && !h.isStarted, 600), "the home screen did not open");
        host.StepSeconds(1); // the first ads load

        var paid = new List<bool>();
        MasterControl.Instance!.ShowRewardedAd(paid.Add);
        Assert.True(host.StepUntil(() => paid.Count > 0, 400), "the video never paid");
        var navigator = world.FindAll<FocusNavigator>().Single();
        host.PressKey(Key.Tab);
        var video = network.Showing(AdKind.Rewarded)!;
        Assert.Same(video.CollectButton!.GameObject, navigator.FocusedControl);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Null(network.Showing(AdKind.Rewarded));
        Assert.Equal([true], paid);
    }
}
