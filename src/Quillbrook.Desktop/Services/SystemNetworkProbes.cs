using System.Net.NetworkInformation;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// The real probes: the operating system's view of whether any network is up, ICMP ping with
/// its round trip, and web requests that count the bytes of the answer as they arrive. Each
/// runs in the background with a real-time limit of its own; the game polls them per frame.
/// </summary>
public sealed class SystemNetworkProbes : INetworkProbes
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);
    /// <summary>A probe needs only to know that an answer arrives; it stops reading after this much.</summary>
    public const int ReadAtMost = 64 * 1024;

    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();

    public IPingProbe Ping(string host) => new PingProbe(host);

    public IWebProbe Request(string url) => new WebProbe(url);

    private sealed class PingProbe : IPingProbe
    {
        private readonly System.Net.NetworkInformation.Ping ping = new();
        private volatile bool done;
        private volatile int roundTrip = -1;

        public PingProbe(string host) => _ = Run(host);

        private async Task Run(string host)
        {
            try
            {
                var reply = await ping.SendPingAsync(host, (int)Limit.TotalMilliseconds);
                if (reply.Status == IPStatus.Success) roundTrip = (int)reply.RoundtripTime;
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException or ObjectDisposedException)
            {
                // No answer: the probe ends without a round trip.
            }
            done = true;
        }

        public bool IsDone => done;
        public int RoundTripMs => done ? roundTrip : -1;
        public void Dispose() => ping.Dispose();
    }

    private sealed class WebProbe : IWebProbe
    {
        // Made with the first web probe, not with the pings: the web stack is some megabytes of
        // memory, and a game that plays levels without asking the web never loads it.
        private static readonly HttpClient Http = new(new SocketsHttpHandler { ConnectTimeout = Limit, AllowAutoRedirect = false })
        {
            Timeout = Limit,
        };

        private readonly CancellationTokenSource cancel = new(Limit);
        private volatile bool done;
        private long bytes;

        public WebProbe(string url) => _ = Run(url);

        private async Task Run(string url)
        {
            try
            {
                using var response = await Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
                await using var body = await response.Content.ReadAsStreamAsync(cancel.Token);
                var chunk = new byte[8192];
                int n;
                while (Interlocked.Read(ref bytes) < ReadAtMost && (n = await body.ReadAsync(chunk, cancel.Token)) > 0)
                    Interlocked.Add(ref bytes, n);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException)
            {
                // What arrived counts; a failed request simply ends.
            }
            done = true;
        }

        public bool IsDone => done;
        public long BytesReceived => Interlocked.Read(ref bytes);
        public void Dispose() => cancel.Cancel();
    }
}
