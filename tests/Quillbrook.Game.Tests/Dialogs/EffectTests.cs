using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class EffectTests
{
    [Fact]
    public void A_pool_of_four_grows_by_one_when_all_are_busy_and_keeps_its_size()
    {
        var f = new DialogFixture();
        var effects = EffectManager.Instance!;
        Assert.Equal(EffectManager.PoolStart, effects.list[EffectsContent.SparkleType].Count);
        var used = Enumerable.Range(0, 5).Select(i =>
        {
            var e = effects.Get(EffectsContent.SparkleType);
            e.Active(new Vector3(i, 0, 0));
            return e;
        }).ToList();
        Assert.Equal(5, used.Distinct().Count());
        Assert.All(used, e => Assert.True(e.IsUsing() && e.GameObject.ActiveSelf));
        Assert.True(f.Until(() => used.All(e => !e.isUsing), 2), "the sparkles never gave themselves back");
        Assert.All(used, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.Same(used[0], effects.Get(EffectsContent.SparkleType));
        Assert.Equal(5, effects.list[EffectsContent.SparkleType].Count);
    }

    [Fact]
    public void Without_templates_there_is_no_pool()
    {
        var host = new HeadlessHost();
        var manager = host.World.CreateObject("Effects").AddComponent<EffectManager>();
        host.Step();
        Assert.Empty(manager.list);
        Assert.Empty(manager.Transform.Children);
        manager.PlayFireWork(); // nothing to start
    }

    [Fact]
    public void The_pulse_is_0_on_the_first_frame_1_on_the_eleventh_and_0_again_on_the_forty_first()
    {
        var host = new HeadlessHost();
        var manager = host.World.CreateObject("Effects").AddComponent<EffectManager>();
        var seen = new List<float>();
        for (int i = 0; i < 41; i++)
        {
            host.Step();
            seen.Add(manager.GetSinValue());
        }
        Assert.Equal(0, seen[0], 5);
        Assert.Equal(1, seen[10], 5);
        Assert.Equal(0, seen[40], 5);
    }

    [Fact]
    public void The_second_firework_sounds_each_time_it_plays_and_hiding_it_ends_it_at_once()
    {
        var f = new DialogFixture();
        var effects = EffectManager.Instance!;
        effects.StopFireWork2(); // never played: stays hidden
        Assert.All(effects.fireworks2, e => Assert.False(e.GameObject.ActiveSelf));
        effects.PlayFireWork2();
        effects.PlayFireWork2();
        Assert.Equal(2, f.Plays("firework").Count);
        Assert.All(effects.fireworks2, e => Assert.True(e.GameObject.ActiveSelf && e.AliveCount > 0));
        effects.StopFireWork2();
        Assert.All(effects.fireworks2, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.All(effects.fireworks2, e => Assert.Equal(0, e.AliveCount));

        effects.PlayFireWork();
        Assert.All(effects.fireworks, e => Assert.True(e.AliveCount > 0));
        Assert.Equal(2, f.Plays("firework").Count); // the first firework is silent
    }

    [Fact]
    public void Each_mode_plays_under_its_own_sky()
    {
        var f = new DialogFixture(d => d.Store.SetInt("TotalUnlockedLevel_Mode2", 2));
        f.WaitForHome();
        var sky = BackGroundManager.Instance!;
        Controller.Instance!.PlayChallenge(1, GameMode.Mode2, false);
        f.WaitForBoard();
        Assert.Equal("bg_mode2", sky.backGroundImg!.Sprite!.Name);
        f.Game.Close();
        f.WaitForHome();
        Controller.Instance.PlayChallenge(1, GameMode.Mode0, false);
        f.WaitForBoard();
        Assert.Equal("bg_mode0", sky.backGroundImg.Sprite!.Name);
    }
}
