using Microsoft.Xna.Framework.Audio;
using Quillbrook.Desktop.Native;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// Voices over MonoGame's audio (OpenAL): one SoundEffect per clip, one SoundEffectInstance
/// per voice. A start past the beginning plays a slice of the clip's buffer; a looping voice
/// started that way goes on with the whole clip once the slice has played.
/// <see cref="Update"/> runs once per frame to retire ended voices and continue such loops.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Voice
    {
        public SoundEffectInstance Instance = null!;
        /// <summary>A sliced buffer owned by this voice, disposed with it.</summary>
        public SoundEffect? Slice;
        public PcmClip Clip = null!;
        public bool LoopAfterSlice;
        public bool Paused;
        public float Volume;
    }

    private readonly Func<string, PcmClip?> clips;
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int next;
    private bool warnedLimit;

    public MonoGameAudioDevice(Func<string, PcmClip?> clips) => this.clips = clips;

    /// <summary>Voices still sounding or paused.</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>Opens the audio device, or returns null (and logs one line) when there is none.</summary>
    public static MonoGameAudioDevice? TryOpen(Func<string, PcmClip?> clips)
    {
        try
        {
            // Touching the master volume starts OpenAL; a missing device fails here, not mid-game.
            return NativeNoise.Quietly("The sound system", () =>
            {
                SoundEffect.MasterVolume = 1f;
                using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
                return new MonoGameAudioDevice(clips);
            });
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
            or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.Info($"The sound device did not open: {e.GetType().Name}: {e.Message}");
            Log.Warning("No sound device could be opened; the game runs silent (the log file has the sound system's messages).");
            return null;
        }
    }

    private SoundEffect? EffectFor(PcmClip clip)
    {
        if (effects.TryGetValue(clip.Name, out var effect)) return effect;
        effect = new SoundEffect(clip.Pcm16, clip.SampleRate, Channels(clip));
        effects.Add(clip.Name, effect);
        return effect;
    }

    private static AudioChannels Channels(PcmClip clip) => clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;

    public int Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        int id = ++next;
        var pcm = clips(clip.Name);
        if (pcm is null || pcm.Frames == 0) return id;
        int startFrame = (int)(Math.Max(0f, startSeconds) * pcm.SampleRate);
        if (loop && pcm.Frames > 0) startFrame %= pcm.Frames;
        if (startFrame >= pcm.Frames) return id; // starts past its end: nothing to hear

        var voice = new Voice { Clip = pcm, Volume = volume };
        if (startFrame == 0)
        {
            voice.Instance = EffectFor(pcm)!.CreateInstance();
            voice.Instance.IsLooped = loop;
        }
        else
        {
            int offset = startFrame * pcm.FrameBytes;
            voice.Slice = new SoundEffect(pcm.Pcm16, offset, pcm.Pcm16.Length - offset, pcm.SampleRate, Channels(pcm), 0, 0);
            voice.Instance = voice.Slice.CreateInstance();
            voice.LoopAfterSlice = loop;
        }
        voice.Instance.Volume = DeviceVolume(volume);
        try
        {
            voice.Instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every hardware voice is busy: this sound is skipped rather than the game stopped.
            if (!warnedLimit) Log.Warning($"Too many sounds at once ({voices.Count}); some are skipped.");
            warnedLimit = true;
            Retire(voice);
            return id;
        }
        voices.Add(id, voice);
        return id;
    }

    /// <summary>The device takes gains in 0..1; the engine may ask for more.</summary>
    public static float DeviceVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Instance.Volume = DeviceVolume(volume);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        v.Instance.Pause();
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        v.Instance.Resume();
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Retire(v);
    }

    private static void Retire(Voice v)
    {
        v.Instance.Stop();
        v.Instance.Dispose();
        v.Slice?.Dispose();
    }

    /// <summary>Retires voices that ended and moves sliced loops on to the whole clip.</summary>
    public void Update()
    {
        foreach (var pair in voices)
        {
            var v = pair.Value;
            if (v.Paused || v.Instance.State != SoundState.Stopped) continue;
            if (v.LoopAfterSlice)
            {
                v.Instance.Dispose();
                v.Slice?.Dispose();
                v.Slice = null;
                v.LoopAfterSlice = false;
                v.Instance = EffectFor(v.Clip)!.CreateInstance();
                v.Instance.IsLooped = true;
                v.Instance.Volume = DeviceVolume(v.Volume);
                v.Instance.Play();
                continue;
            }
            ended.Add(pair.Key);
        }
        foreach (var id in ended)
            if (voices.Remove(id, out var v)) Retire(v);
        ended.Clear();
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Retire(v);
        voices.Clear();
        foreach (var e in effects.Values) e.Dispose();
        effects.Clear();
    }
}
