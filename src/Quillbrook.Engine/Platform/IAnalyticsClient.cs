namespace Quillbrook.Engine;

/// <summary>The analytics client: a start-up dependency check, then named events.</summary>
public interface IAnalyticsClient
{
    /// <summary>The status text is "available" when the client can be used. May complete on any thread.</summary>
    void CheckDependencies(Action<string> completed);
    void EnableCollection();
    void LogEvent(string eventName);
}

public enum FetchStatus { Success, Failure, Pending }

/// <summary>The remote configuration: fetch, activate, then read parameters as text.</summary>
public interface IRemoteConfig
{
    /// <summary>Fetches without a cache. May complete on any thread.</summary>
    void Fetch(Action<FetchStatus> completed);
    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> reads.</summary>
    void Activate();
    /// <summary>The parameter's text, or "" when it has none.</summary>
    string GetValue(string key);
}
