using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection("board")]
public class UtilityTests
{
    private sealed class Counter : IUpdateable
    {
        public float Total;
        public int Calls;
        public void OnUpdate(float dt) { Total += dt; Calls++; }
    }

    [Fact]
    public void The_update_registry_lists_an_object_once_and_feeds_it_game_time()
    {
        var host = new HeadlessHost();
        var logic = GameLogic.Instance;
        Assert.Same(logic, GameLogic.Instance);
        Assert.Equal("GameLogic", logic.GameObject.Name);
        var c = new Counter();
        logic.RegisterUpdateableObject(c);
        logic.RegisterUpdateableObject(c);
        host.Step(6);
        Assert.Equal(6, c.Calls);
        Assert.Equal(0.1f, c.Total, 4);
        logic.DeregisterUpdateableObject(c);
        logic.DeregisterUpdateableObject(c);
        host.Step();
        Assert.Equal(6, c.Calls);
    }

    [Fact]
    public void Two_singletons_in_the_scene_are_replaced_by_a_fresh_one()
    {
        var host = new HeadlessHost();
        var a = host.World.CreateObject("a").AddComponent<GameLogic>();
        var b = host.World.CreateObject("b").AddComponent<GameLogic>();
        var logic = GameLogic.Instance;
        host.Step();
        Assert.False(a);
        Assert.False(b);
        Assert.True(logic);
        Assert.True(host.LogSink.Contains("You have more than one GameLogic in the Scene."));
    }

    [Fact]
    public void The_debug_log_writes_nothing_while_switched_off()
    {
        var host = new HeadlessHost();
        MyDebug.allowDebug = false;
        try
        {
            MyDebug.Log("a");
            MyDebug.LogWarning("b");
            MyDebug.LogError("c", null);
            MyDebug.LogFormat("{0}", 1);
            Assert.Empty(host.LogSink.Lines);
        }
        finally { MyDebug.allowDebug = true; }
        MyDebug.Log("d");
        Assert.Single(host.LogSink.Lines);
    }

    [Fact]
    public void A_debug_line_is_put_together_only_when_it_is_written()
    {
        var host = new HeadlessHost();
        var named = new Counted();
        host.World.LogSink = new NullLogSink(); // a quiet log, as in a benchmark
        MyDebug.Log($"Moving: {named}");
        Assert.Equal(0, named.Calls);

        host.World.LogSink = host.LogSink;
        MyDebug.Log($"Moving: {named}");
        Assert.Equal(1, named.Calls);
        Assert.Equal([(LogLevel.Info, "Moving: Bird_3")], host.LogSink.Lines);
    }

    private sealed class Counted
    {
        public int Calls;
        public override string ToString()
        {
            Calls++;
            return "Bird_3";
        }
    }

    [Fact]
    public void A_shuffle_keeps_every_element()
    {
        var numbers = Enumerable.Range(0, 273).ToArray();
        MixArray.Shuffle(numbers);
        Assert.Equal(Enumerable.Range(0, 273), numbers.Order());
        Assert.NotEqual(Enumerable.Range(0, 273), numbers);
        int[] one = [5];
        MixArray.Shuffle(one);
        Assert.Equal([5], one);
    }
}
