/*
 * Drives animator state machines frame by frame through a headless host and checks their states,
 * parameters, clip poses and events. The panel tests share one controller and a probe component:
 * Panel builds the host, the probe and the animator, the test sets triggers and steps time, and
 * the probe counts the events that arrive. The other tests build small controllers of their own
 * for integer branching, combined conditions, looping events and the logging of an event nobody
 * receives.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class AnimatorTests
{
    /// <summary>Stands in for a panel: the closing clip's end event calls its <c>Deactive</c>.</summary>
    private sealed class PanelProbe : Component
    {
        public int Deactivations, Pings;
        public bool SwitchOff;
        public void Deactive()
        {
            Deactivations++;
            // Switching the object off here happens inside the animator's own event call, so the
            // animator must cope with being disabled in the middle of its update.
            if (SwitchOff) GameObject.SetActive(false);
        }
        private void Ping() => Pings++;
    }

    /// <summary>
    /// Open leads to Idle once its clip has run out, while the Close trigger works from any state
    /// because that transition has no source state. Open scales the panel from 0 to 1, so 0.15 s
    /// gives 0.5, and Close scales it back down. The Deactive event sits exactly on the end of the
    /// closing clip, at 0.25 s.
    /// </summary>
    private static AnimatorController PanelController()
    {
        var c = new AnimatorController();
        c.AddState("Open", new AnimationClip("open", 0.3f, sample: (go, t) => go.Transform.LocalScale = new Vector3(t / 0.3f, t / 0.3f, 1)), isDefault: true);
        c.AddState("Idle", null);
        c.AddState("Close", new AnimationClip("close", 0.25f, sample: (go, t) => go.Transform.LocalScale = new Vector3(1 - t / 0.25f, 1 - t / 0.25f, 1)).AddEvent(0.25f, "Deactive"));
        c.AddTransition("Open", "Idle", new AnimatorCondition.ExitTime());
        c.AddTransition(null, "Close", new AnimatorCondition.Trigger("Close"));
        return c;
    }

    private static (HeadlessHost host, Animator anim, PanelProbe probe) Panel(bool realTime = false, bool switchOff = false)
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("panel");
        var probe = go.AddComponent<PanelProbe>(p => p.SwitchOff = switchOff);
        var anim = go.AddComponent<Animator>(a => { a.Controller = PanelController(); a.UseUnscaledTime = realTime; });
        return (host, anim, probe);
    }

    [Fact]
    public void A_trigger_plays_its_clip_and_the_end_event_fires_once()
    {
        var (host, anim, probe) = Panel();
        // Half a second outlasts the 0.3 s opening clip. Idle has no clip, so the full scale left
        // by the last Open sample stays in place.
        host.StepSeconds(0.5);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);

        anim.SetTrigger("Close");
        host.Step();
        Assert.Equal("Close", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Close")); // consumed by the transition
        host.StepSeconds(0.1);
        // After 0.1 s of the 0.25 s clip the scale is about 1 - 0.4 = 0.6; the wide range allows
        // for the extra frame already stepped.
        Assert.InRange(anim.Transform.LocalScale.X, 0.3f, 0.7f);
        Assert.Equal(0, probe.Deactivations);

        // Running far past the end shows that a clip which does not loop holds its last pose and
        // does not repeat its end event.
        host.StepSeconds(2);
        Assert.Equal(1, probe.Deactivations);
        Assert.Equal(Vector3.Zero with { Z = 1 }, anim.Transform.LocalScale);
        Assert.Equal("Close", anim.CurrentState); // consumed trigger: no restart
    }

    [Fact]
    public void A_closing_clip_that_switches_its_object_off_opens_afresh_when_switched_on()
    {
        var (host, anim, probe) = Panel(switchOff: true);
        host.StepSeconds(0.5);
        anim.SetTrigger("Close");
        host.StepSeconds(1);
        Assert.False(anim.GameObject.ActiveSelf);
        Assert.Equal(1, probe.Deactivations);

        anim.SetTrigger("Close"); // set while off: dropped when it comes back
        anim.GameObject.SetActive(true);
        // No frame has been stepped since the object was switched on, so the return to the default
        // state must already be visible here.
        Assert.Equal("Open", anim.CurrentState);
        host.StepSeconds(0.5);
        Assert.Equal("Idle", anim.CurrentState);
        // A surviving trigger would have played Close again and raised this count to 2.
        Assert.Equal(1, probe.Deactivations);
    }

    [Theory]
    [InlineData(true, "Idle")]
    [InlineData(false, "Open")]
    public void A_real_time_animator_runs_at_time_scale_zero(bool realTime, string stateAfter)
    {
        var (host, anim, _) = Panel(realTime);
        host.World.Time.TimeScale = 0;
        host.StepSeconds(0.5);
        Assert.Equal(stateAfter, anim.CurrentState);
        // With scaled time the opening clip stays at time 0, whose sample gives a scale of (0, 0,
        // 1); with real time it completes and leaves the scale at one.
        Assert.Equal(realTime ? Vector3.One : new Vector3(0, 0, 1), anim.Transform.LocalScale);
    }

    /// <summary>
    /// The four conditions split the integers without overlap: below 1, exactly 1, 2 to 3, and
    /// above 3. One transition at most can therefore match, and their order does not affect the
    /// result. The values 3 and 4 test both sides of the upper boundary, and -2 shows that negative
    /// numbers count as None.
    /// </summary>
    [Theory]
    [InlineData(0, "None")]
    [InlineData(1, "One")]
    [InlineData(3, "Few")]
    [InlineData(4, "Many")]
    [InlineData(9, "Many")]
    [InlineData(-2, "None")]
    public void Integer_parameters_pick_the_transition(int birdCount, string expected)
    {
        var host = new HeadlessHost();
        var c = new AnimatorController();
        foreach (var s in new[] { "None", "One", "Few", "Many" }) c.AddState(s, new AnimationClip(s, 1f, loop: true));
        c.AddTransition(null, "One", new AnimatorCondition.IntEquals("birdCount", 1));
        c.AddTransition(null, "Few", new AnimatorCondition.All(new AnimatorCondition.IntGreater("birdCount", 1), new AnimatorCondition.IntLess("birdCount", 4)));
        c.AddTransition(null, "Many", new AnimatorCondition.IntGreater("birdCount", 3));
        c.AddTransition(null, "None", new AnimatorCondition.IntLess("birdCount", 1));
        var anim = host.World.CreateObject("branch").AddComponent<Animator>(a => a.Controller = c);

        anim.SetInteger("birdCount", birdCount);
        host.Step(3);
        Assert.Equal(expected, anim.CurrentState);
        Assert.Equal(birdCount, anim.GetInteger("birdCount"));
    }

    [Fact]
    public void Bool_conditions_and_triggers_combine_and_the_trigger_waits_until_the_rest_holds()
    {
        var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("Rest", null);
        c.AddState("Hop", new AnimationClip("hop", 0.2f));
        // The trigger is listed ahead of the bool, so merely testing it must not consume it; that
        // may happen only when the whole condition holds.
        c.AddTransition("Rest", "Hop", new AnimatorCondition.All(new AnimatorCondition.Trigger("bird"), new AnimatorCondition.BoolIs("awake", true)));
        c.AddTransition("Hop", "Rest", new AnimatorCondition.ExitTime());
        var anim = host.World.CreateObject("b").AddComponent<Animator>(a => a.Controller = c);

        anim.SetTrigger("bird");
        host.Step(5);
        Assert.Equal("Rest", anim.CurrentState);
        Assert.True(anim.IsTriggerSet("bird")); // not consumed: the transition did not fire
        anim.SetBool("awake", true);
        host.Step();
        Assert.Equal("Hop", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("bird"));
        // 0.3 s outlasts the 0.2 s hop, so the exit-time transition brings the machine back to
        // Rest.
        host.StepSeconds(0.3);
        Assert.Equal("Rest", anim.CurrentState);
    }

    [Fact]
    public void Events_of_a_looping_clip_fire_each_time_the_clip_time_crosses_them()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("looper");
        var probe = go.AddComponent<PanelProbe>();
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("loop", 1f, loop: true).AddEvent(0f, "Ping").AddEvent(0.5f, "Deactive"));
        var anim = go.AddComponent<Animator>(a => a.Controller = c);

        host.FrameDelta = 0.3; // coarse frames still cross every event
        host.Step(11); // 3.3 s
        // The event at 0.5 s is crossed at 0.5, 1.5 and 2.5 s of running time, and 3.5 s is not
        // reached.
        Assert.Equal(3, probe.Deactivations);
        Assert.Equal(4, probe.Pings); // at 0, 1, 2 and 3 s
        // State time wraps with the loop: 3.3 s less three whole passes of 1 s leaves 0.3.
        Assert.Equal(0.3f, anim.StateTime, 3);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_names_what_is_missing()
    {
        var (host, anim, _) = Panel();
        anim.Play("Close");
        Assert.Equal("Close", anim.CurrentState);
        // Play takes effect at once: state and time are already reset before any frame is stepped.
        Assert.Equal(0f, anim.StateTime);
        var e = Assert.Throws<ArgumentException>(() => anim.Play("Shut"));
        Assert.Contains("'Shut'", e.Message);
        // The message must give the unknown name and also mention Close, a state that does exist.
        Assert.Contains("Close", e.Message);
        // State names are unique within a controller, so adding Open a second time is refused.
        Assert.Throws<ArgumentException>(() => anim.Controller!.AddState("Open", null));
    }
}

public class AnimatorLogTests
{
    [Fact]
    public void An_event_with_no_receiver_is_logged_by_name()
    {
        var host = new HeadlessHost();
        var c = new AnimatorController();
        // The event lies on the very end of the clip, so stepping 0.2 s is enough to pass it.
        c.AddState("S", new AnimationClip("s", 0.1f).AddEvent(0.1f, "Nowhere"));
        host.World.CreateObject("x").AddComponent<Animator>(a => a.Controller = c);
        host.StepSeconds(0.2);
        Assert.True(host.LogSink.Contains("'Nowhere'"));
    }
}
