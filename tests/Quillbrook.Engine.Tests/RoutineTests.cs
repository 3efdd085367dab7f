using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class RoutineTests
{
    private sealed class Probe : Component { }

    private static (HeadlessHost host, Probe probe) Setup()
    {
        var host = new HeadlessHost();
        var probe = host.World.CreateObject("probe").AddComponent<Probe>();
        return (host, probe);
    }

    private static IEnumerator Wait(object wait, List<string> log, string name)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void A_game_time_wait_halts_at_time_scale_zero_while_a_real_time_wait_runs_on()
    {
        var (host, probe) = Setup();
        var log = new List<string>();
        probe.StartCoroutine(Wait(new WaitForSeconds(0.5f), log, "game"));
        probe.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), log, "real"));
        host.World.Time.TimeScale = 0;
        host.StepSeconds(1);
        Assert.Equal(["real"], log);
        host.World.Time.TimeScale = 1;
        host.StepSeconds(0.5);
        Assert.Equal(["real", "game"], log);
    }

    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(0.3, 18)]
    [InlineData(1.0, 60)]
    public void A_wait_of_game_time_resumes_on_the_frame_it_ends(double seconds, int frames)
    {
        var (host, probe) = Setup();
        var log = new List<string>();
        probe.StartCoroutine(Wait(new WaitForSeconds((float)seconds), log, "done"));
        host.Step(frames - 1);
        Assert.Empty(log);
        host.Step();
        Assert.Single(log);
    }

    private static IEnumerator Counter(List<int> log)
    {
        for (int i = 0; ; i++)
        {
            log.Add(i);
            yield return null;
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("switch-off")]
    public void A_routine_ends_with_its_object_and_does_not_resume(string how)
    {
        var (host, probe) = Setup();
        var log = new List<int>();
        probe.StartCoroutine(Counter(log));
        host.Step(2);
        if (how == "destroy") host.World.Destroy(probe.GameObject);
        else probe.GameObject.SetActive(false);
        host.Step();
        int count = log.Count;
        if (how == "switch-off") probe.GameObject.SetActive(true);
        host.Step(5);
        Assert.Equal(count, log.Count);
        Assert.Equal(0, host.World.Routines.Count);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner start");
        yield return null;
        yield return new WaitForSeconds(0.1f);
        log.Add("inner end");
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_resumes()
    {
        var (host, probe) = Setup();
        var log = new List<string>();
        var r = probe.StartCoroutine(Outer(log));
        Assert.Equal(["outer start", "inner start"], log); // runs at once up to the first wait
        host.StepSeconds(0.2);
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_a_condition()
    {
        var (host, probe) = Setup();
        var log = new List<string>();
        bool flag = false;
        var first = probe.StartCoroutine(Wait(new WaitUntil(() => flag), log, "first"));
        probe.StartCoroutine(Wait(first, log, "second"));
        host.Step(3);
        Assert.Empty(log);
        flag = true;
        host.Step();
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void A_delayed_call_outlives_a_switched_off_owner_but_not_a_destroyed_one()
    {
        var (host, probe) = Setup();
        int calls = 0;
        probe.Invoke(() => calls++, 0.25f);
        probe.GameObject.SetActive(false);
        host.StepSeconds(0.3);
        Assert.Equal(1, calls);

        probe.Invoke(() => calls++, 0.25f);
        host.World.Destroy(probe.GameObject);
        host.StepSeconds(0.3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Stop_coroutine_ends_that_routine_only_and_stop_all_ends_every_routine_of_the_owner()
    {
        var (host, probe) = Setup();
        var other = host.World.CreateObject("other").AddComponent<Probe>();
        var first = new List<int>();
        var second = new List<int>();
        var others = new List<int>();
        var r1 = probe.StartCoroutine(Counter(first));
        probe.StartCoroutine(Counter(second));
        other.StartCoroutine(Counter(others));

        probe.StopCoroutine(r1);
        host.Step(3);
        Assert.True(r1.IsDone);
        Assert.Single(first);
        Assert.Equal(4, second.Count);

        probe.StopAllCoroutines();
        host.Step(3);
        Assert.Equal(4, second.Count);
        Assert.Equal(7, others.Count); // another owner's routine runs on
        Assert.Equal(1, host.World.Routines.Count);
    }

    private static IEnumerator StopsItself(Probe probe, List<string> log)
    {
        log.Add("before");
        yield return null;
        probe.StopAllCoroutines();
        log.Add("after the stop, up to the next yield");
        yield return null;
        log.Add("never");
    }

    [Fact]
    public void A_routine_that_stops_its_owners_routines_does_not_resume()
    {
        var (host, probe) = Setup();
        var log = new List<string>();
        var r = probe.StartCoroutine(StopsItself(probe, log));
        host.Step(3);
        Assert.Equal(["before", "after the stop, up to the next yield"], log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Cancel_invoke_drops_every_pending_call_of_its_owner_and_no_other()
    {
        var (host, probe) = Setup();
        var other = host.World.CreateObject("other").AddComponent<Probe>();
        var calls = new List<string>();
        probe.Invoke(() => calls.Add("a"), 0.1f);
        probe.Invoke(() => calls.Add("b"), 0.2f);
        other.Invoke(() => calls.Add("other"), 0.1f);

        probe.CancelInvoke();
        host.StepSeconds(0.3);

        Assert.Equal(["other"], calls);
        probe.Invoke(() => calls.Add("again"), 0.1f); // cancelling does not stop later calls
        host.StepSeconds(0.2);
        Assert.Equal(["other", "again"], calls);
    }

    [Fact]
    public void Fixed_updates_follow_game_time_in_steps_of_two_hundredths()
    {
        var host = new HeadlessHost();
        var counter = host.World.CreateObject("c").AddComponent<FixedCounter>();
        host.StepSeconds(1);
        Assert.InRange(counter.Count, 49, 51);
        host.World.Time.TimeScale = 0;
        int before = counter.Count;
        host.StepSeconds(1);
        Assert.Equal(before, counter.Count);
    }

    private sealed class FixedCounter : Component
    {
        public int Count;
        protected internal override void FixedUpdate() => Count++;
    }

    [Fact]
    public void A_delayed_step_runs_again_without_garbage_and_a_start_while_it_waits_runs_beside_it()
    {
        var (host, probe) = Setup();
        int calls = 0;
        var step = new DelayedStep(probe, 0.5f, () => calls++);
        step.Start();
        host.StepSeconds(0.6);
        Assert.Equal(1, calls);

        step.Start();
        host.StepSeconds(0.2);
        step.Start(); // the first still waits: the second runs beside it
        host.StepSeconds(0.35);
        Assert.Equal(2, calls);
        host.StepSeconds(0.3);
        Assert.Equal(3, calls);

        step.Start();
        host.Step();
        probe.GameObject.SetActive(false); // stops it, as any routine of the object
        host.StepSeconds(1);
        Assert.Equal(3, calls);
        probe.GameObject.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        step.Start();
        host.StepSeconds(0.6);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(4, calls);
        Assert.Equal(0, allocated);
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("the branch was already gone");
    }

    [Fact]
    public void A_failing_routine_is_one_line_in_the_log_and_its_trace_goes_only_where_traces_are_kept()
    {
        var (host, probe) = Setup();
        var traces = new MemoryLogSink();
        Log.Traces = (traces, "the trace file");
        try
        {
            probe.StartCoroutine(Throws());
            host.Step();
            host.Step();
        }
        finally { Log.Traces = null; }
        var line = Assert.Single(host.LogSink.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Routine of Probe on 'probe' failed: the branch was already gone (details in the trace file)", line.Message);
        Assert.Contains(traces.Lines, l => l.Message.Contains("at Quillbrook.Engine.Tests.RoutineTests", StringComparison.Ordinal));
    }
}
