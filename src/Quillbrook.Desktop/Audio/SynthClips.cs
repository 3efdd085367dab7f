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
        var synth = new Synthesizer();
        var names = Synthesizer.ClipNames;
        var clips = new PcmClip[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            var clip = synth.Render(names[i]);
            clips[i] = PcmClip.FromFloats(clip.Name, clip.Samples, clip.SampleRate, clip.Channels);
        });
        Log.Info($"{clips.Length} sounds rendered in {started.ElapsedMilliseconds} ms.");
        return new ClipBank(clips);
    }
}
