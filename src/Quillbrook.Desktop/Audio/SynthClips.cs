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
        var names = Synthesizer.ClipNames;
        var clips = new PcmClip[names.Count];
        // The themes take longest: they start first, so the effects fill the other cores around them.
        // Each clip's floats are garbage as soon as it is PCM; none is kept for a second render.
        var order = Enumerable.Range(0, names.Count).OrderBy(i => Synthesizer.IsTheme(names[i]) ? 0 : 1).ToArray();
        Parallel.ForEach(order, i =>
        {
            var clip = Synthesizer.RenderOnce(names[i]);
            clips[i] = PcmClip.FromFloats(clip.Name, clip.Samples, clip.SampleRate, clip.Channels);
        });
        Log.Info($"{clips.Length} sounds rendered in {started.ElapsedMilliseconds} ms.");
        // Rendering leaves well over a hundred megabytes of float scratch behind, all garbage once the
        // clips are PCM. An aggressive collection gives those pages back to the system now rather
        // than whenever the heap next fills, so the memory the game keeps is what it holds.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return new ClipBank(clips);
    }
}
