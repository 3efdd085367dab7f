using Quillbrook.Engine;

namespace Quillbrook.Testing;

/// <summary>An analytics client and remote configuration that tests answer by hand.</summary>
public sealed class FakeAnalyticsClient : IAnalyticsClient, IRemoteConfig
{
    private Dictionary<string, string> active = new();

    public Action<string>? PendingDependencyCheck { get; private set; }
    public Action<FetchStatus>? PendingFetch { get; private set; }
    public bool CollectionEnabled { get; private set; }
    public List<string> Events { get; } = new();
    /// <summary>The values the next fetch delivers.</summary>
    public Dictionary<string, string> Remote { get; } = new();
    public int Fetches { get; private set; }

    public void CheckDependencies(Action<string> completed) => PendingDependencyCheck = completed;
    public void AnswerDependencies(string status = "available") => PendingDependencyCheck?.Invoke(status);
    public void EnableCollection() => CollectionEnabled = true;
    public void LogEvent(string eventName) => Events.Add(eventName);

    public void Fetch(Action<FetchStatus> completed) { Fetches++; PendingFetch = completed; }
    public void AnswerFetch(FetchStatus status = FetchStatus.Success) => PendingFetch?.Invoke(status);
    public void Activate() => active = new Dictionary<string, string>(Remote);
    public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : "";
}
