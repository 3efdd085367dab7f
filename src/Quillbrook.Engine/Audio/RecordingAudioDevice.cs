/*
 * Turns each device call into one log entry: Play numbers a voice and stores its clip's name,
 * which later commands on that voice look up again.
 */
namespace Quillbrook.Engine;

/// <summary>Remembers every command, stamped with the world's game and real time, so tests can check what played.</summary>
public sealed class RecordingAudioDevice(World world) : IAudioDevice
{
    public enum Kind { Play, Volume, Pause, Resume, Stop }

    public sealed record Event(Kind Kind, int Voice, string? Clip, float Volume, bool Loop, double GameTime, double RealTime);

    private int next;
    /// <summary>
    /// Entries stay after Stop, so late commands still name their clip; an unknown voice logs a
    /// null one.
    /// </summary>
    private readonly Dictionary<int, string> clipOf = new();

    public List<Event> Events { get; } = new();

    /// <summary>
    /// Filtered anew on each enumeration, so it includes plays logged since the last.
    /// </summary>
    public IEnumerable<Event> Plays => Events.Where(e => e.Kind == Kind.Play);

    public int Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        // The first id is 1, because AudioSource takes voice 0 to mean none.
        int id = ++next;
        // Must precede Add, which reads the name back for the Play entry.
        clipOf[id] = clip.Name;
        Add(Kind.Play, id, volume, loop);
        return id;
    }

    public void SetVolume(int voice, float volume) => Add(Kind.Volume, voice, volume, false);
    /// <summary>
    /// Here 0 and false only fill the record; they don't report the voice's volume or looping.
    /// </summary>
    public void Pause(int voice) => Add(Kind.Pause, voice, 0, false);
    public void Resume(int voice) => Add(Kind.Resume, voice, 0, false);
    public void Stop(int voice) => Add(Kind.Stop, voice, 0, false);

    private void Add(Kind kind, int voice, float volume, bool loop) =>
        Events.Add(new Event(kind, voice, clipOf.GetValueOrDefault(voice), volume, loop, world.Time.GameTime, world.Time.RealTime));
}
