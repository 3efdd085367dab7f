/*
 * Checks a particle emitter from burst to expiry: counts, colour, size, motion, emission rate,
 * clocks and drawing on a canvas. Setup builds a seeded host with a 0.05 s frame and an emitter
 * with common settings, which a test may override. Time moves only through host.StepSeconds. Draw
 * then collects what the world would show, so the tests judge the drawn items as well as
 * AliveCount.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class ParticleTests
{
    private static readonly Sprite Spark = new("spark", 1, 1);

    private static (HeadlessHost host, ParticleEmitter fx) Setup(Action<ParticleEmitter>? configure = null, int seed = 1)
    {
        // The seed and the fixed frame length make a run repeatable; the expected values below
        // rest on both.
        var host = new HeadlessHost(seed: seed) { FrameDelta = 0.05 };
        var fx = host.World.CreateObject("fireworks").AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = Spark;
            e.LifetimeMin = 0.8f;
            e.LifetimeMax = 1.0f;
            e.SpeedMin = 1;
            e.SpeedMax = 3;
            e.StartColor = new Color(1, 1, 0, 1);
            e.EndColor = new Color(1, 0, 0, 0);
            e.StartSize = 0.4f;
            e.EndSize = 0.1f;
            // Runs last, so a test's settings win over the common ones above.
            configure?.Invoke(e);
        });
        return (host, fx);
    }

    /// <summary>
    /// DrawCollector fills the world list and the canvas list in one pass; the flag picks the one
    /// to return.
    /// </summary>
    private static DrawItem[] Draw(World world, bool ui = false)
    {
        var w = new DrawList();
        var u = new DrawList();
        DrawCollector.Collect(world, w, u);
        return (ui ? u : w).Items.ToArray();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 20)]
    [InlineData(64, 64)]
    [InlineData(100, 64)] // no more than the storage holds
    public void A_burst_is_alive_and_drawn_then_gone_after_its_lifetime(int burst, int alive)
    {
        var (host, fx) = Setup();
        fx.Burst(burst);
        Assert.Equal(alive, fx.AliveCount);
        // Lifetimes lie between 0.8 and 1.0 s, so at 0.5 s no particle may have gone and at 1.05 s
        // none may be left.
        host.StepSeconds(0.5);
        Assert.Equal(alive, fx.AliveCount);
        Assert.Equal(alive, Draw(host.World).Length);
        host.StepSeconds(0.55);
        Assert.Equal(0, fx.AliveCount);
        Assert.Empty(Draw(host.World));
    }

    [Fact]
    public void Colour_and_size_go_from_start_to_end_over_the_life()
    {
        // One fixed lifetime of 1 s puts every particle at exactly half its life after 0.5 s:
        // green and alpha at 0.5, size at (0.4 + 0.1) / 2 = 0.25.
        var (host, fx) = Setup(e => e.LifetimeMin = e.LifetimeMax = 1f);
        fx.Burst(3);
        var start = Draw(host.World);
        Assert.All(start, i => Assert.Equal(new Color(1, 1, 0, 1), i.Color));
        Assert.All(start, i => Assert.Equal(new Vector2(0.4f, 0.4f), i.Size));

        host.StepSeconds(0.5);
        var mid = Draw(host.World);
        Assert.All(mid, i =>
        {
            Assert.Equal(0.5f, i.Color.G, 3);
            Assert.Equal(0.5f, i.Color.A, 3);
            Assert.Equal(0.25f, i.Size.X, 3);
        });
    }

    [Fact]
    public void Particles_leave_at_their_speed_and_angle_and_fall_with_gravity()
    {
        var (host, fx) = Setup(e =>
        {
            e.SpeedMin = e.SpeedMax = 2;
            e.AngleMin = e.AngleMax = 90; // straight up
            e.Gravity = new Vector2(0, -4);
            e.LifetimeMin = e.LifetimeMax = 5;
        });
        fx.Transform.LocalPosition = new Vector3(3, 1, 0);
        fx.Burst(1);
        host.StepSeconds(0.5); // up 2·0.5 − ½·4·0.5², near 0.5
        // An item's transform maps the unit square to its place, so (0.5, 0.5) gives the
        // particle's centre.
        var centre = Vector2.Transform(new Vector2(0.5f, 0.5f), Draw(host.World)[0].Transform);
        Assert.Equal(3f, centre.X, 3);
        Assert.InRange(centre.Y - 1, 0.4f, 0.6f);
        // At 1.5 s the height is about 2 · 1.5 − ½ · 4 · 1.5² = −1.5 from the start.
        host.StepSeconds(1); // the top was at 0.5 s: it is falling again, below where it started
        centre = Vector2.Transform(new Vector2(0.5f, 0.5f), Draw(host.World)[0].Transform);
        Assert.True(centre.Y < 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        Vector2[] Run()
        {
            // Each run builds its own host, so the second cannot carry on from the first one's
            // random state.
            var (host, fx) = Setup(seed: 42);
            fx.Burst(10);
            host.StepSeconds(0.3);
            return [.. Draw(host.World).Select(i => i.Transform.Translation)];
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Playing_emits_at_its_rate_until_stopped_and_a_clearing_stop_removes_all()
    {
        // A lifetime of 10 s outlasts the test, so the count shows emission alone: 20 a second for
        // 1 s, give or take one for rounding at the frame edges.
        var (host, fx) = Setup(e => { e.RatePerSecond = 20; e.LifetimeMin = e.LifetimeMax = 10; });
        fx.Play();
        host.StepSeconds(1);
        Assert.InRange(fx.AliveCount, 19, 21);
        fx.Stop();
        host.StepSeconds(1);
        Assert.InRange(fx.AliveCount, 19, 21); // in flight: they live on
        fx.Stop(clear: true);
        Assert.Equal(0, fx.AliveCount);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 5)]
    public void An_unscaled_emitter_runs_on_while_the_game_clock_is_stopped(bool unscaled, int aliveAfter)
    {
        var (host, fx) = Setup(e => e.UseUnscaledTime = unscaled);
        host.World.Time.TimeScale = 0;
        fx.Burst(5);
        // Longer than the longest lifetime of 1 s, so an emitter whose clock runs loses all five,
        // and one on the stopped game clock keeps them.
        host.StepSeconds(1.5);
        Assert.Equal(aliveAfter, fx.AliveCount);
    }

    [Fact]
    public void A_canvas_emitter_draws_in_canvas_pixels_and_switching_it_off_clears_it()
    {
        var (host, _) = Setup();
        var canvas = host.World.CreateObject("canvas").AddComponent<Canvas>();
        // Anchored to the top right corner of a 1080 × 1920 canvas and moved by −100 on both axes,
        // which gives the (980, 1820) expected below.
        var at = RectTransform.Create("stars", canvas.Transform, RectTransform.Anchored(Vector2.One, new Vector2(-100, -100), new Vector2(10, 10)));
        // With no speed the particles stay on the element, so their centres can be compared
        // exactly.
        var fx = at.GameObject.AddComponent<ParticleEmitter>(e => { e.Sprite = Spark; e.InUi = true; e.SpeedMin = e.SpeedMax = 0; e.StartSize = e.EndSize = 40; });
        fx.Burst(2);
        var items = Draw(host.World, ui: true);
        Assert.Equal(2, items.Length);
        Assert.All(items, i => Assert.Equal(new Vector2(980, 1820), Vector2.Transform(new Vector2(0.5f, 0.5f), i.Transform)));

        at.GameObject.SetActive(false);
        Assert.Equal(0, fx.AliveCount);
    }
}
