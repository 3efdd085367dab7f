using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

public sealed partial class SoundManager
{
    /// <summary>Quiet level of <see cref="StopMusic"/>: the music goes on under a level's end.</summary>
    private const float QuietVolume = 0.1f;
    private const float ContinueVolume = 0.5f;
    /// <summary>Each half of a cross-fade takes this long in game time.</summary>
    private const float FadeSeconds = 0.5f;

    /// <summary>Starts the track from idle, or switches to it (with a fade) when music plays.</summary>
    public void PlayMusic(SFX name, float vol = 0.5f)
    {
        if (musicPlayer.IsPlaying)
        {
            musicPlayer.UnPause();
            ChangeMusic(name, vol, false, false);
        }
        else PlayMusic(soundBank.GetClip(name), vol);
    }

    /// <summary>Starts music from idle. With "MusicOn" off the track is loaded and paused at once,
    /// so a later <see cref="ContinueMusic"/> starts it.</summary>
    public void PlayMusic(AudioClip? clip, float vol)
    {
        if (clip is null || musicPlayer.IsPlaying) return;
        bool on = MusicOn;
        musicPlayer.Clip = clip;
        musicPlayer.Volume = vol;
        musicPlayer.Play();
        if (!on) musicPlayer.Pause();
    }

    /// <summary>Switches the playing music. The same track only takes the new volume; another one
    /// cross-fades, or with <paramref name="noFade"/> cuts over, keeping the position when
    /// <paramref name="useTime"/> is set. A name without a clip in the bank changes to silence.</summary>
    public void ChangeMusic(SFX name, float vol = 0.5f, bool noFade = false, bool useTime = false)
    {
        if (!MusicOn) return;
        var clip = soundBank.GetClip(name);
        if (musicPlayer.Clip?.Name != clip?.Name)
        {
            if (!noFade)
            {
                StartCoroutine(FadeChangeMusic(clip, vol));
                return;
            }
            float position = musicPlayer.PlaybackPosition;
            musicPlayer.Clip = clip;
            musicPlayer.Volume = vol;
            if (useTime) musicPlayer.PlaybackPosition = position;
            musicPlayer.Play();
            return;
        }
        musicPlayer.Volume = vol;
        if (!musicPlayer.IsPlaying) musicPlayer.Play();
    }

    /// <summary>Fades the current track out, then the new one in, each over half a second of game
    /// time from whatever volume it starts; fades run one at a time.</summary>
    private IEnumerator FadeChangeMusic(AudioClip? clip, float vol)
    {
        while (isChanging) yield return null;
        isChanging = true;
        float start = musicPlayer.Volume;
        while (musicPlayer.Volume > 0)
        {
            musicPlayer.Volume -= start / FadeSeconds * Time.DeltaTime;
            yield return null;
        }
        musicPlayer.Clip = clip;
        musicPlayer.Play();
        // The source keeps volumes in 0..1; a louder target would never be reached.
        float target = Math.Clamp(vol, 0f, 1f);
        while (musicPlayer.Volume < target)
        {
            musicPlayer.Volume += target / FadeSeconds * Time.DeltaTime;
            yield return null;
        }
        musicPlayer.Volume = target;
        isChanging = false;
    }

    /// <summary>Lowers playing music to a murmur; it keeps going.</summary>
    public void StopMusic()
    {
        if (musicPlayer.IsPlaying) musicPlayer.Volume = QuietVolume;
    }

    public void PauseMusic()
    {
        if (musicPlayer.IsPlaying) musicPlayer.Pause();
    }

    /// <summary>Brings quiet music back to 0.5, or resumes paused music at the volume it had.</summary>
    public void ContinueMusic()
    {
        if (musicPlayer.IsPlaying) musicPlayer.Volume = ContinueVolume;
        else musicPlayer.UnPause();
    }

    public bool IsMusicPlaying() => musicPlayer.IsPlaying;

    /// <summary>Sets the music volume and returns the one it had.</summary>
    public float ChangeVolumn(float vol)
    {
        float previous = musicPlayer.Volume;
        musicPlayer.Volume = vol;
        return previous;
    }
}
