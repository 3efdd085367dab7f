using System.Collections;

namespace Quillbrook.Engine.Tests;

public class NextFrameTests
{
    /// <summary>Starts a routine from the callback named by <see cref="Where"/>, once, and notes
    /// the frame it began in and the frame it resumed in after <c>yield return null</c>.</summary>
    private sealed class Starter : Component
    {
        public string Where = "";
        public long Began = -1, Resumed = -1;
        private bool done;

        protected internal override void Start() => Maybe("Start");
        protected internal override void Update() => Maybe("Update");
        protected internal override void LateUpdate() => Maybe("LateUpdate");

        private void Maybe(string callback)
        {
            if (done) return;
            if (Where == "routine" && callback == "Update") { done = true; StartCoroutine(Outer()); }
            else if (Where == callback) { done = true; StartCoroutine(Body()); }
        }

        private IEnumerator Outer()
        {
            yield return null;
            StartCoroutine(Body()); // started while the routines are being advanced
        }

        private IEnumerator Body()
        {
            Began = Time.FrameCount;
            yield return null;
            Resumed = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("routine")]
    public void Yield_null_resumes_in_the_next_frame_wherever_the_routine_was_started(string where)
    {
        var host = new HeadlessHost();
        var s = host.World.CreateObject("s").AddComponent<Starter>(c => c.Where = where);
        Assert.True(host.StepUntil(() => s.Resumed >= 0, 10));
        Assert.Equal(s.Began + 1, s.Resumed);
    }
}
