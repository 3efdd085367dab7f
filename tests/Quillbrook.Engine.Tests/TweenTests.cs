/*
 * Checks tweens, which move a transform or feed a float to a setter over time, and the easing
 * curves behind them. A test starts a tween, steps a headless host and reads the value, the
 * completion count and whether the handle is still active. Landing is compared exactly, because a
 * finished tween must leave its target value and not a rounded neighbour. The world's tween runner
 * is also checked to be empty once tweens have ended.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class TweenTests
{
    private sealed class Probe : Component { }

    private static (HeadlessHost host, Transform t) Setup()
    {
        var host = new HeadlessHost();
        var t = host.World.CreateObject("mover").Transform;
        return (host, t);
    }

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    /// <summary>A path driven a step a frame, as a flight is: each step completes the last one and starts the next.</summary>
    private sealed class Walker : Component
    {
        public bool Steps;
        public int Taken;

        protected internal override void Update()
        {
            // This must come first: it lands the last move on its target, so the next target is
            // built from an exact position. The moves last two frames of 1/60 second, so each is
            // still under way when the next update ends it.
            Transform.DoKill(complete: true);
            var next = Transform.Position + new Vector3(0.1f, 0.05f, 0);
            if (Steps) Transform.DoMoveStep(next, 1 / 30f);
            else Transform.DoMove(next, 1 / 30f);
            Taken++;
        }
    }

    [Fact]
    public void A_path_moved_a_step_at_a_time_goes_where_tweens_take_it_and_allocates_nothing()
    {
        var (held, heldMover) = Setup();
        var (stepped, steppedMover) = Setup();
        heldMover.GameObject.AddComponent<Walker>();
        var walker = steppedMover.GameObject.AddComponent<Walker>(w => w.Steps = true);
        // These ten frames let both worlds warm up, so that one-time allocations fall outside the
        // measured sixty. The walker takes one step a frame, hence 70 in all.
        held.Step(10);
        stepped.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        stepped.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        held.Step(60);

        Assert.Equal(70, walker.Taken);
        Assert.Equal(heldMover.Position, steppedMover.Position);
        Assert.Equal(0, allocated);
        steppedMover.DoKill(complete: true);
        Assert.Equal(0, stepped.World.GetSystem<TweenRunner>().Count);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_ends_exactly_on_its_target_and_completes_once(Ease ease)
    {
        var (host, t) = Setup();
        // At 61 frames a second 0.77 seconds is 46.97 frames and 0.5 seconds is 30.5, so the last
        // tick overshoots both ends and the target has to be met exactly all the same.
        host.FrameDelta = 1.0 / 61; // frames that do not divide the duration
        t.LocalPosition = new Vector3(0.1f, -3.7f, 2);
        var target = new Vector3(7.3f, 1.1f, -0.9f);
        int completions = 0;
        var move = t.DoMove(target, 0.77f, ease).OnComplete(() => completions++);
        var scale = t.DoScale(new Vector3(0.33f, 1.7f, 1), 0.5f, ease);

        host.StepSeconds(0.5);
        Assert.True(move.IsActive);
        host.StepSeconds(1);

        Assert.Equal(target, t.Position);
        Assert.Equal(new Vector3(0.33f, 1.7f, 1), t.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.Equal(0, host.World.GetSystem<TweenRunner>().Count);
    }

    [Fact]
    public void A_real_time_tween_runs_at_time_scale_zero_while_a_game_time_one_halts()
    {
        var (host, real) = Setup();
        var game = host.World.CreateObject("game").Transform;
        real.DoMove(new Vector3(10, 0, 0), 1f).SetUpdate(true);
        game.DoMove(new Vector3(10, 0, 0), 1f);
        host.World.Time.TimeScale = 0;

        host.StepSeconds(0.5);
        // Half the time gives half of the 10 units. The tolerance of 0.2 is a little over one
        // frame's travel, 10/60 = 0.17.
        Assert.Equal(5f, real.Position.X, 0.2f);
        Assert.Equal(0f, game.Position.X);

        host.StepSeconds(0.6);
        Assert.Equal(10f, real.Position.X);
        Assert.Equal(0f, game.Position.X);

        host.World.Time.TimeScale = 1;
        host.StepSeconds(1.1);
        Assert.Equal(10f, game.Position.X);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently_without_completing()
    {
        var (host, t) = Setup();
        var probe = host.World.CreateObject("value").AddComponent<Probe>();
        bool completed = false;
        float last = -1;
        var move = t.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        var value = probe.DoFloat(0, 1, 1f, v => last = v).OnComplete(() => completed = true);
        host.StepSeconds(0.3);
        host.World.Destroy(t.GameObject);
        host.World.Destroy(probe.GameObject);
        host.Step(); // objects go at the end of this frame
        // Read after the step in which the objects go, since the setter may still be called before
        // that. Any later call would change the value and fail the last assert.
        float seen = last;

        host.StepSeconds(2);

        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.False(completed);
        Assert.Equal(seen, last);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_the_next_tick()
    {
        var (host, t) = Setup();
        int completions = 0;
        // Making the tween writes nothing, even with no time to run; the value and the completion
        // come with the next frame.
        t.DoLocalMove(new Vector3(3, 4, 0), 0f).OnComplete(() => completions++);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        host.Step();
        Assert.Equal(new Vector3(3, 4, 0), t.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false, 0.25f, 0)]
    [InlineData(true, 90f, 1)]
    public void Killing_stops_where_it_is_or_lands_and_completes(bool complete, float expectedRotation, int expectedCompletions)
    {
        var (host, t) = Setup();
        int completions = 0;
        var spin = t.DoRotate(90, 1f).OnComplete(() => completions++);
        host.Step(); // first tick reads the start
        // Returns how many tweens it ended. Without completion the turn stays at one frame's
        // worth, 90/60 = 1.5 degrees; with it the turn lands on 90 and the callback runs once,
        // whatever the second kill asks for.
        Assert.Equal(1, t.DoKill(complete));
        spin.Kill(complete); // a second kill does nothing
        host.StepSeconds(2);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(expectedRotation == 90 ? 90f : 90f / 60f, t.Rotation, 3);
        Assert.Equal(0, t.DoKill());
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_value_is_when_the_delay_ends()
    {
        var (host, t) = Setup();
        t.DoMove(new Vector3(4, 0, 0), 0.25f);
        // Its 0.5 seconds begin at 0.5, so at 0.75 it is half way. Had it read its start when it
        // was made, X would be near 2 by then instead of holding at 4.
        var second = t.DoMove(new Vector3(4, 8, 0), 0.5f).SetDelay(0.5f);
        host.StepSeconds(0.45);
        Assert.Equal(new Vector3(4, 0, 0), t.Position); // first landed, second still waiting
        host.StepSeconds(0.3);
        Assert.InRange(t.Position.Y, 1f, 7f);
        Assert.Equal(4f, t.Position.X); // it started from the first one's target, not from the origin
        host.StepSeconds(0.5);
        Assert.False(second.IsActive);
        Assert.Equal(new Vector3(4, 8, 0), t.Position);
    }

    [Fact]
    public void A_tween_made_in_a_completion_runs_on_from_the_landing_point()
    {
        var (host, t) = Setup();
        // The callback has to run after the first move has landed, or the second would start short
        // of X = 1.
        t.DoMove(new Vector3(1, 0, 0), 0.2f).OnComplete(() => t.DoMove(new Vector3(1, 1, 0), 0.2f));
        host.StepSeconds(0.6);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void A_value_tween_passes_every_value_through_its_setter_and_ends_on_its_target()
    {
        var (host, _) = Setup();
        var probe = host.World.CreateObject("value").AddComponent<Probe>();
        var seen = new List<float>();
        probe.DoFloat(10, 20, 0.5f, seen.Add, Ease.OutQuad);
        host.StepSeconds(1);
        // One frame is 1/30 of the duration, and out-quad gives 1 - (29/30)² = 0.066 there, so the
        // first value is about 10.66.
        Assert.InRange(seen[0], 10f, 11f); // one frame in
        Assert.Equal(20f, seen[^1]);
        Assert.Equal(seen.OrderBy(v => v), seen); // out-quad never goes back
    }

    /// <summary>
    /// The expected values follow from the formulas: in-out-quad at 0.25 is 2 × 0.25² = 0.125, and
    /// out-cubic at 0.5 is 1 - 0.5³ = 0.875. They are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Easings_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_easings_pass_beyond_the_target_before_settling(Ease ease)
    {
        // Samples from 0.01 to 0.99, leaving out both ends, so the peak comes from the curve's
        // inside.
        float peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(peak > 1f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_negative_duration_is_refused_with_a_plain_message()
    {
        var (_, t) = Setup();
        // The call itself throws, before a frame is stepped, and the message names the object so
        // that the caller can be found.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.DoScale(Vector3.One, -1));
        Assert.Contains("mover", e.Message);
    }
}
