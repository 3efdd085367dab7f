namespace Quillbrook.Engine;

/// <summary>
/// The sound output the host provides. Voices are numbered by the device; volumes are linear
/// gains (a volume scale above 1 is passed on as asked).
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice and returns its id.</summary>
    int Play(AudioClip clip, float volume, bool loop, float startSeconds);
    void SetVolume(int voice, float volume);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
}

/// <summary>Plays nothing: no device, or running silent.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();
    private int next;
    public int Play(AudioClip clip, float volume, bool loop, float startSeconds) => ++next;
    public void SetVolume(int voice, float volume) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
}
