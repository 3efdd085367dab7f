using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// SEAM: a stand-in for the analytics facade until the real one (remote configuration, the
/// delayed send to the analytics client) replaces this file. Today it only writes each event
/// to the log and remembers it. <see cref="Instance"/> is null unless an object carrying this
/// component is in the running scene, so callers skip their events while there is none.
/// </summary>
public class AnalyticsManager : Component
{
    // Per thread like World.Current: parallel tests each run their own world.
    [ThreadStatic] private static AnalyticsManager? instance;

    public static AnalyticsManager? Instance => SceneStatics.Live(instance);

    /// <summary>The events given to this object, oldest first.</summary>
    internal List<string> loggedEvents = new();

    protected override void Awake()
    {
        if (Instance is null) instance = this;
    }

    public void LogEvent(string eventName)
    {
        loggedEvents.Add(eventName);
        MyDebug.Log("Analytics event: " + eventName);
    }
}
