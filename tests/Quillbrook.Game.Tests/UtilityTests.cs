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
    public void An_interpolated_debug_line_is_composed_only_when_it_is_written()
    {
        var host = new HeadlessHost();
        var part = new Composed();
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try
        {
            host.World.LogSink = new NullLogSink();
            MyDebug.Log($"Moving: {part}");
            host.World.LogSink = host.LogSink;
            MyDebug.allowDebug = false;
            MyDebug.Log($"Moving: {part}");
            MyDebug.allowDebug = true;
            Assert.Equal(0, part.Times);

            MyDebug.Log($"Moving: {part} at {1.5f}");
            Assert.Equal(1, part.Times);
            Assert.Equal("Moving: bird at 1.5", Assert.Single(host.LogSink.Lines).Message); // numbers alike in every language
        }
        finally
        {
            MyDebug.allowDebug = true;
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    private sealed class Composed
    {
        public int Times;
        public override string ToString() { Times++; return "bird"; }
    }

    [Fact]
    public void A_shuffle_keeps_every_element()
    {
        _ = new HeadlessHost(seed: 5); // the shuffle draws from the running world's random
        var numbers = Enumerable.Range(0, 273).ToArray();
        MixArray.Shuffle(numbers);
        Assert.Equal(Enumerable.Range(0, 273), numbers.Order());
        Assert.NotEqual(Enumerable.Range(0, 273), numbers);
        int[] one = [5];
        MixArray.Shuffle(one);
        Assert.Equal([5], one);
    }
}
