using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection(AllocationCollection.Name)]
public class RewardEffectTests
{
    [Fact]
    public void Icons_fly_from_the_pool_a_second_request_mid_burst_is_skipped_and_a_later_one_restarts()
    {
        var f = new LoopFixture();
        f.WaitForHome();
        var fx = RewardEffect.Instance!;
        var from = f.Home.levelText.Transform;
        fx.SetUp(15, from, false, 1, 0, 0, false);
        f.Host.Step();
        Assert.True(fx.isActive);
        fx.SetUp(3, from, false, 2, 0, 0, false); // skipped: the first burst is still handing out icons
        Assert.True(f.Until(() => !fx.isActive, 2));
        int pool = fx.listCoinTransform.Count;
        Assert.True(pool >= 15, $"the pool holds {pool} icons");
        Assert.True(fx.listCoinTransform.Count(t => t.GameObject.ActiveSelf) > 0, "no icon is in the air");

        fx.SetUp(2, from, false, 2, 0, 0, false); // after the burst: the first flights stop, their icons go
        Assert.True(fx.listCoinTransform.Skip(2).All(t => !t.GameObject.ActiveSelf));
        Assert.True(f.Until(() => !fx.isActive, 2));
        Assert.True(f.Until(() => fx.listCoinTransform.All(t => !t.GameObject.ActiveSelf), 4), "an icon never landed");
        Assert.Equal(pool, fx.listCoinTransform.Count); // icons are reused, never destroyed

        fx.SetUp(0, from, false, 0, 0, 0, false);
        Assert.True(f.Until(() => !fx.isActive, 2));
        Assert.All(fx.listCoinTransform, t => Assert.False(t.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_flight_once_its_icons_exist_allocates_nothing_from_the_burst_to_the_landing()
    {
        var f = new LoopFixture();
        f.WaitForHome();
        var fx = RewardEffect.Instance!;
        var from = f.Home.levelText.Transform;
        fx.SetUp(20, from, false, 1, 0, 0, false);
        Assert.True(f.Until(() => !fx.isActive && fx.listCoinTransform.All(t => !t.GameObject.ActiveSelf), 6), "the first flight never landed");
        f.Host.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.SetUp(20, from, false, 1, 0, 0, false);
        int frames = 0;
        while (InFlight(fx) && frames++ < 600) f.Host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(frames < 600, "the second flight never landed");
        Assert.Equal(0, allocated);
    }

    /// <summary>Whether the flight still hands out icons or one is in the air; itself allocating nothing.</summary>
    private static bool InFlight(RewardEffect fx)
    {
        if (fx.isActive) return true;
        foreach (var t in fx.listCoinTransform)
            if (t.GameObject.ActiveSelf) return true;
        return false;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 4f, 2f)]
    [InlineData(0.5f, 2f, 1.5f)]
    public void CalculatePoint_runs_from_the_start_to_the_end_pulled_by_the_control_point(float t, float x, float y)
    {
        var p = RewardEffect.CalculatePoint(t, new(0, 0, 0), new(2, 2, 0), new(4, 2, 0));
        Assert.Equal(new System.Numerics.Vector3(x, y, 0), p);
    }
}
