namespace Quillbrook.Engine;

/// <summary>A probe running in the background; the main loop polls it once per frame.</summary>
public interface IProbe : IDisposable
{
    bool IsDone { get; }
}

public interface IPingProbe : IProbe
{
    /// <summary>Round trip in milliseconds once done; -1 when the host did not answer.</summary>
    int RoundTripMs { get; }
}

public interface IWebProbe : IProbe
{
    /// <summary>Bytes of the answer's body received so far.</summary>
    long BytesReceived { get; }
}

/// <summary>The operating system's reachability flag, ping, and web requests whose progress can be polled.</summary>
public interface INetworkProbes
{
    bool IsReachable { get; }
    IPingProbe Ping(string host);
    IWebProbe Request(string url);
}
