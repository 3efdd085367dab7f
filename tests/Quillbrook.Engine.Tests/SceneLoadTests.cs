/*
 * Checks the loading of a scene in weighted steps spread over frames. A load is given its steps
 * and a function that builds the new scene; stepping the host advances it, and its progress,
 * current step and error are read from the returned handle. The old scene's objects stay until
 * activation, so a loading screen serves as the sign of whether the switch has happened.
 */
namespace Quillbrook.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// Yields the finished fraction of this step, one part a frame, and logs before each yield so
    /// that the log shows which parts have run.
    /// </summary>
    private static IEnumerable<float> Quarters(List<string> log)
    {
        for (int i = 1; i <= 4; i++)
        {
            log.Add("paint " + i);
            yield return i / 4f;
        }
    }

    [Fact]
    public void Steps_run_across_frames_with_progress_by_weight_and_activation_waits_to_be_allowed()
    {
        var host = new HeadlessHost();
        var loadingScreen = host.World.CreateObject("loading screen");
        var log = new List<string>();
        bool soundsReady = false;
        var load = host.World.LoadSceneAsync(
        [
            LoadStep.Run("store", 1, () => log.Add("store")),
            new LoadStep("painting", 2, () => Quarters(log)),
            LoadStep.Until("sounds", 1, () => soundsReady),
        ], w => w.CreateObject("main scene"));
        load.AllowSceneActivation = false;

        // The weights add up to 4. The store gives 1/4 = 0.25, each painted quarter adds 2/4 × 1/4
        // = 0.125, and the wait for sounds adds nothing until its condition holds, so the sixth
        // frame repeats 0.75.
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            progress.Add(load.Progress);
        }
        Assert.Equal(["store", "paint 1", "paint 2", "paint 3", "paint 4"], log);
        Assert.Equal([0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.75f], progress);
        Assert.Equal("sounds", load.CurrentStep);

        soundsReady = true;
        host.Step(3);
        Assert.True(load.StepsDone);
        Assert.Equal(1f, load.Progress);
        Assert.False(load.IsDone); // held: the loading screen is still up
        Assert.True(loadingScreen);

        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.False(loadingScreen);
        Assert.Equal(["main scene"], host.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_failing_step_stops_the_load_by_name_and_the_current_scene_stays()
    {
        var host = new HeadlessHost();
        var loadingScreen = host.World.CreateObject("loading screen");
        // The task has already failed when the load begins. The second step throws if it is run,
        // so a load that went on past the failure would show a different error.
        var load = host.World.LoadSceneAsync(
        [
            LoadStep.Await("sound synthesis", 1, Task.FromException(new InvalidDataException("the recipe is damaged"))),
            LoadStep.Run("never", 1, () => throw new InvalidOperationException("must not run")),
        ], w => w.CreateObject("main scene"));

        host.Step(5);

        Assert.Equal("Loading step 'sound synthesis' failed: the recipe is damaged", load.Error);
        Assert.True(host.LogSink.Contains("'sound synthesis'"));
        Assert.False(load.IsDone);
        Assert.True(loadingScreen);
        Assert.Null(load.CurrentStep);
    }

    [Fact]
    public void A_load_of_no_steps_activates_in_the_next_frame()
    {
        var host = new HeadlessHost();
        // With no steps the total weight is zero, so progress can't be a plain quotient of
        // weights, yet it must read 1.
        var load = host.World.LoadSceneAsync([], w => w.CreateObject("main scene"));
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
    }
}
