namespace Quillbrook.Engine;

/// <summary>
/// The animation playing on a track of a rig: its name, whether it loops and how far it has
/// played. As a rig runtime pools its entries, a state takes its two in turn, so an entry is used
/// again for the animation after the next: hold on to one only while its animation plays.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry()
    {
        Name = "";
        Tracks = null!;
    }

    internal void Begin(string name, SkeletonData.ClipTracks tracks, bool loop)
    {
        Name = name;
        Tracks = tracks;
        Loop = loop;
        Time = 0;
    }

    internal SkeletonData.ClipTracks Tracks { get; private set; }
    public string Name { get; private set; }
    public bool Loop { get; private set; }
    /// <summary>Seconds played since the animation was set, scaled by the state's time scale.</summary>
    public float Time { get; internal set; }
    public float Duration => Tracks.Clip.Duration;
    /// <summary>Where in the clip the pose is taken: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Duration;
            if (d <= 0) return 0;
            return Loop ? Time % d : Math.Min(Time, d);
        }
    }
    /// <summary>A single play has reached its end, or a loop has finished at least one round.</summary>
    public bool IsComplete => Time >= Duration;
}

/// <summary>
/// What a rig is playing. Only track 0 exists: a new animation replaces the current one at
/// once. Advanced by its figure with the frame's time times <see cref="TimeScale"/>.
/// </summary>
public sealed class AnimationState
{
    private readonly Func<SkeletonData?> data;
    private TrackEntry? current;
    // Two entries taken in turn: a new animation takes the one the current animation did not.
    // Made with the state (when its figure is made, at a level's start), so play makes none.
    private readonly TrackEntry first = new(), second = new();

    internal AnimationState(Func<SkeletonData?> data) => this.data = data;

    /// <summary>Playback speed: 0.5 plays at half pace.</summary>
    public float TimeScale { get; set; } = 1f;

    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        RequireTrack(track);
        var d = data() ?? throw new InvalidOperationException($"Animation '{name}' cannot play: the figure has no rig yet.");
        var tracks = d.RequireClip(name);
        var entry = ReferenceEquals(current, first) ? second : first;
        entry.Begin(name, tracks, loop);
        current = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int track)
    {
        RequireTrack(track);
        return current;
    }

    public void ClearTrack(int track)
    {
        RequireTrack(track);
        current = null;
    }

    /// <summary>Moves the current animation on by <paramref name="delta"/> seconds before the time scale.</summary>
    public void Update(float delta)
    {
        if (current is not null) current.Time += Math.Max(0f, delta * TimeScale);
    }

    /// <summary>A fresh state for a copied figure, playing what this one plays from the same moment.</summary>
    internal AnimationState CopyFor(Func<SkeletonData?> owner)
    {
        var copy = new AnimationState(owner) { TimeScale = TimeScale };
        if (current is not null)
        {
            copy.first.Begin(current.Name, current.Tracks, current.Loop);
            copy.first.Time = current.Time;
            copy.current = copy.first;
        }
        return copy;
    }

    private static void RequireTrack(int track)
    {
        if (track != 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Rigs play on track 0 only.");
    }
}
