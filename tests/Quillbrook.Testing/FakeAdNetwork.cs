using Quillbrook.Engine;

namespace Quillbrook.Testing;

/// <summary>
/// An ad network that tests drive by hand: loads wait until the test fills or fails them,
/// a shown ad stays open until the test closes it, with or without the reward.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    private readonly HashSet<AdKind> loaded = new(), showing = new();

    public bool Initialized { get; private set; }
    public Action? PendingInitialize { get; private set; }
    /// <summary>Every load asked for, oldest first.</summary>
    public List<(AdKind Kind, string UnitId)> Loads { get; } = new();
    public List<AdKind> Shown { get; } = new();
    public List<AdKind> Hidden { get; } = new();
    /// <summary>When set, every load is answered at once with this outcome.</summary>
    public bool? AutoFill { get; set; }

    public event Action<AdKind, AdEvent>? Event;

    public void Initialize(Action completed) => PendingInitialize = completed;

    /// <summary>The client reports that it is ready.</summary>
    public void CompleteInitialize()
    {
        Initialized = true;
        var done = PendingInitialize;
        PendingInitialize = null;
        done?.Invoke();
    }

    public void Load(AdKind kind, string unitId)
    {
        Loads.Add((kind, unitId));
        if (AutoFill is bool fill) { if (fill) Fill(kind); else FailLoad(kind); }
    }

    public bool IsLoaded(AdKind kind) => loaded.Contains(kind);
    public bool IsShowing(AdKind kind) => showing.Contains(kind);

    public bool Show(AdKind kind)
    {
        if (!loaded.Remove(kind)) return false;
        showing.Add(kind);
        Shown.Add(kind);
        Event?.Invoke(kind, AdEvent.Opened);
        return true;
    }

    public void Hide(AdKind kind) { Hidden.Add(kind); showing.Remove(kind); }
    public void Destroy(AdKind kind) => loaded.Remove(kind);

    public void Fill(AdKind kind) { loaded.Add(kind); Event?.Invoke(kind, AdEvent.Loaded); }
    public void FailLoad(AdKind kind) => Event?.Invoke(kind, AdEvent.FailedToLoad);

    /// <summary>The player closes the shown ad; a rewarded one pays first when <paramref name="rewarded"/>.</summary>
    public void Close(AdKind kind, bool rewarded = false)
    {
        if (!showing.Remove(kind)) throw new InvalidOperationException($"No {kind} ad is showing.");
        if (rewarded) Event?.Invoke(kind, AdEvent.EarnedReward);
        Event?.Invoke(kind, AdEvent.Closed);
    }

    /// <summary>Raises an event as a network would from its own thread.</summary>
    public void Raise(AdKind kind, AdEvent e) => Event?.Invoke(kind, e);
}
