using Quillbrook.Engine;

namespace Quillbrook.Testing;

/// <summary>
/// Network probes with scripted answers: each host answers its ping after a set number of
/// real seconds (or never), each address delivers a set number of bytes after a delay (or
/// never). Time is the clock given (the world's real time, say), else moves by <see cref="Advance"/>.
/// </summary>
public sealed class FakeNetworkProbes(Func<double>? clock = null) : INetworkProbes
{
    private readonly List<Probe> running = new();
    private double manual;
    private double now => clock?.Invoke() ?? manual;

    public bool IsReachable { get; set; } = true;
    /// <summary>Host → (round trip ms, seconds until the answer). Missing hosts never answer.</summary>
    public Dictionary<string, (int RoundTripMs, double After)> Pings { get; } = new();
    /// <summary>Address → (bytes, seconds until they arrive). Missing addresses never answer.</summary>
    public Dictionary<string, (long Bytes, double After)> Pages { get; } = new();
    public List<string> Requested { get; } = new();
    public List<string> Pinged { get; } = new();

    public IPingProbe Ping(string host)
    {
        Pinged.Add(host);
        var p = new Probe(this, Pings.TryGetValue(host, out var a) ? now + a.After : double.PositiveInfinity,
            Pings.TryGetValue(host, out var b) ? b.RoundTripMs : -1);
        running.Add(p);
        return p;
    }

    public IWebProbe Request(string url)
    {
        Requested.Add(url);
        var p = new Probe(this, Pages.TryGetValue(url, out var a) ? now + a.After : double.PositiveInfinity,
            Pages.TryGetValue(url, out var b) ? b.Bytes : 0);
        running.Add(p);
        return p;
    }

    public void Advance(double seconds) => manual += seconds;

    /// <summary>Probes started and not yet disposed.</summary>
    public int Open => running.Count(p => !p.Disposed);

    private sealed class Probe(FakeNetworkProbes owner, double doneAt, long value) : IPingProbe, IWebProbe
    {
        public bool Disposed;
        public bool IsDone => owner.now >= doneAt;
        public int RoundTripMs => IsDone ? (int)value : -1;
        public long BytesReceived => IsDone ? value : 0;
        public void Dispose() => Disposed = true;
    }
}
