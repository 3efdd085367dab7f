using System.Diagnostics;
using Quillbrook.Engine;
using Quillbrook.Media.Audio;

namespace Quillbrook.Desktop.Audio;

/// <summary>The game's clips, every one rendered by Media's synthesizer at start, in parallel.</summary>
public static class SynthClips
{
    /// <summary>
    /// Every clip; with a cache folder, read from there when a start before this one made them.
    /// Without <paramref name="samples"/> (no device to play them) only the names and lengths are
    /// kept; they are still made and cached when the cache lacks them, for the next start.
    /// </summary>
    public static ClipBank Build(string? cacheFolder = null, bool samples = true)
    {
        var started = Stopwatch.StartNew();
        if (!samples && cacheFolder is not null && SoundCache.TryLoadLengths(cacheFolder) is { } lengths)
        {
            Log.Info($"{lengths.Length} sounds rendered earlier, their lengths read from the cache in {started.ElapsedMilliseconds} ms (no sound device: the samples stay on disk).");
            return ClipBank.LengthsOnly(lengths);
        }
        if (cacheFolder is not null && SoundCache.TryLoad(cacheFolder) is { } cached)
        {
            Log.Info($"{cached.Length} sounds rendered earlier, read from the cache in {started.ElapsedMilliseconds} ms.");
            var read = new ClipBank(cached);
            return samples ? read : read.WithoutSamples();
        }
        var names = Synthesizer.ClipNames;
        var clips = new PcmClip[names.Count];
        void render(int i)
        {
            var clip = Synthesizer.RenderOnce(names[i]);
            clips[i] = PcmClip.FromFloats(clip.Name, clip.Samples, clip.SampleRate, clip.Channels);
        }
        // The themes take longest and each needs tens of megabytes of scratch while it renders: they go
        // one after the other on one thread, the first one's scratch collected before the next is made,
        // while the effects share the other cores. Each clip's floats are garbage as soon as it is PCM.
        var themes = Enumerable.Range(0, names.Count).Where(i => Synthesizer.IsTheme(names[i])).ToArray();
        var effects = Enumerable.Range(0, names.Count).Where(i => !Synthesizer.IsTheme(names[i])).ToArray();
        Parallel.Invoke(
            () =>
            {
                foreach (var i in themes)
                {
                    render(i);
                    GC.Collect();
                }
            },
            () => Parallel.ForEach(effects, render));
        Log.Info($"{clips.Length} sounds rendered in {started.ElapsedMilliseconds} ms.");
        if (cacheFolder is not null) SoundCache.Save(cacheFolder, clips);
        var bank = new ClipBank(clips);
        if (!samples)
        {
            bank = bank.WithoutSamples();
            Array.Clear(clips);
        }
        // Rendering leaves tens of megabytes of float scratch behind, all garbage once the clips are
        // PCM, and without a device the PCM too (some sixteen megabytes) once it is cached. An
        // aggressive collection gives those pages back to the system now rather than whenever the
        // heap next fills, so the memory the game keeps is what it holds.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return bank;
    }
}
