namespace Quillbrook.Engine;

/// <summary>
/// A sound source: one main clip (music: play, pause, unpause, stop, position, loop) plus any
/// number of overlapping one-shots. Playback runs in real time, whatever the time scale.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private int voice;
    private bool playing, paused;
    private double startedAt;      // real time at which position 0 would have been
    private float pausedPosition;
    // Room from the start for the one-shots a busy moment overlaps (a fly-away's calls and chimes).
    private readonly List<(int voice, double endsAt)> oneShots = new(8);

    private AudioClip? clip;
    private float pendingStart;

    /// <summary>Changing the clip stops the main clip, as on the phone engine.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (voice != 0) World.Audio.Stop(voice);
            voice = 0;
            playing = paused = false;
            pendingStart = 0;
            clip = value;
        }
    }
    public bool Loop { get; set; }

    /// <summary>Linear gain of the main clip, kept in 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) World.Audio.SetVolume(voice, volume);
        }
    }

    /// <summary>True while the main clip sounds (not paused, not ended) or any one-shot is still sounding.</summary>
    public bool IsPlaying => MainSounding || OneShotsSounding;

    public bool IsPaused => playing && paused;

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float PlaybackPosition
    {
        get
        {
            if (!playing) return pendingStart;
            if (paused) return pausedPosition;
            double p = Now - startedAt;
            if (Clip is null) return 0;
            return (float)(Loop && Clip.Length > 0 ? p % Clip.Length : Math.Min(p, Clip.Length));
        }
        set
        {
            float v = Math.Max(0, value);
            if (!playing) { pendingStart = v; return; }
            if (paused) pausedPosition = v;
            else startedAt = Now - v;
            if (playing && !paused && Clip is not null) Restart(v);
        }
    }

    private double Now => World.Time.RealTime;

    private bool MainSounding =>
        playing && !paused && Clip is not null && (Loop || Now - startedAt < Clip.Length);

    private bool OneShotsSounding
    {
        get
        {
            double now = Now;
            foreach (var s in oneShots) if (s.endsAt > now) return true;
            return false;
        }
    }

    /// <summary>Starts the main clip from the beginning, or from a position set while it was stopped.</summary>
    public void Play()
    {
        if (Clip is null) return;
        Restart(pendingStart);
        pendingStart = 0;
    }

    private void Restart(float from)
    {
        if (voice != 0) World.Audio.Stop(voice);
        voice = World.Audio.Play(Clip!, volume, Loop, from);
        playing = true;
        paused = false;
        startedAt = Now - from;
    }

    public void Pause()
    {
        if (!playing || paused) return;
        pausedPosition = PlaybackPosition;
        paused = true;
        World.Audio.Pause(voice);
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        startedAt = Now - pausedPosition;
        World.Audio.Resume(voice);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (voice != 0) World.Audio.Stop(voice);
        voice = 0;
        playing = paused = false;
        pendingStart = 0;
        foreach (var s in oneShots) World.Audio.Stop(s.voice);
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever sounds, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        double now = Now;
        // Compacted by hand: a lambda capturing `now` would be garbage on every shot.
        int kept = 0;
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].endsAt > now) oneShots[kept++] = oneShots[i];
        oneShots.RemoveRange(kept, oneShots.Count - kept);
        int id = World.Audio.Play(clip, volume * volumeScale, false, 0);
        oneShots.Add((id, now + clip.Length));
    }

    protected internal override void OnCloned()
    {
        voice = 0;
        playing = paused = false;
    }
}
