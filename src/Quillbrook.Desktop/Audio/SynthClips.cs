using System.Diagnostics;
using Quillbrook.Engine;
using Quillbrook.Media.Audio;

namespace Quillbrook.Desktop.Audio;

/// <summary>The game's clips, every one rendered by Media's synthesizer at start, in parallel.</summary>
public static class SynthClips
{
    public static ClipBank Build()
    {
        var started = Stopwatch.StartNew();
        var clips = Render();
        Log.Info($"{clips.Length} sounds rendered in {started.ElapsedMilliseconds} ms.");
        // Rendering leaves well over a hundred megabytes of float scratch behind, all garbage once the
        // clips are PCM. An aggressive collection gives those pages back to the system now, before the
        // window, the GL context and the atlas take theirs, so the start-up peak is not their sum.
        // The synthesizer, which caches every float render, is out of reach by now: it lived in Render.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return new ClipBank(clips);
    }

    // Not inlined, so that no local of the caller keeps the synthesizer's float cache alive
    // through the collection (unoptimized start-up code keeps locals to the method's end).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static PcmClip[] Render()
    {
        var synth = new Synthesizer();
        var names = Synthesizer.ClipNames;
        var clips = new PcmClip[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            var clip = synth.Render(names[i]);
            clips[i] = PcmClip.FromFloats(clip.Name, clip.Samples, clip.SampleRate, clip.Channels);
        });
        return clips;
    }
}
