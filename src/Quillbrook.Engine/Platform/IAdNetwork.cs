namespace Quillbrook.Engine;

public enum AdKind { Banner, Interstitial, Rewarded }

public enum AdEvent { Loaded, FailedToLoad, Opened, Closed, EarnedReward }

/// <summary>
/// The ad network client: one banner, one interstitial and one rewarded ad at a time, each
/// loaded by unit identifier and shown when loaded. Its events may be raised on any thread
/// (a real network answers from its own), so a listener only records what happened.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the client; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action completed);
    void Load(AdKind kind, string unitId);
    bool IsLoaded(AdKind kind);
    /// <summary>Shows a loaded ad; false when there is none to show.</summary>
    bool Show(AdKind kind);
    /// <summary>Takes a banner off the screen; the other kinds close themselves.</summary>
    void Hide(AdKind kind);
    /// <summary>Drops the ad object of this kind, loaded or not.</summary>
    void Destroy(AdKind kind);
    event Action<AdKind, AdEvent>? Event;
}
