using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// A server on this machine that answers every request with a 200 and headers, then sends its
/// body as the test says: never-ending, a byte now and then, or nothing at all. It counts what it
/// managed to send before the client hung up.
/// </summary>
public sealed class StreamingServer : IDisposable
{
    public enum Body { Endless, Trickle, Silent }

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Body body;
    private readonly TimeSpan trickleEvery;
    private long sent;
    private readonly TaskCompletionSource hungUp = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public StreamingServer(Body body, TimeSpan? trickleEvery = null)
    {
        this.body = body;
        this.trickleEvery = trickleEvery ?? TimeSpan.FromMilliseconds(300);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Body bytes sent to clients so far.</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>Completes when a client has hung up on an answer: from then on <see cref="Sent"/> no longer grows.</summary>
    public Task HungUp => hungUp.Task;

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            await ReadHeaders(stream);
            // Announced as small, which a client must not believe either.
            var head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n"
                + (body == Body.Endless ? "Transfer-Encoding: identity\r\nConnection: close\r\n" : "Content-Length: 100\r\n") + "\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            while (!stop.IsCancellationRequested)
            {
                switch (body)
                {
                    case Body.Endless:
                        await stream.WriteAsync(chunk, stop.Token);
                        Interlocked.Add(ref sent, chunk.Length);
                        break;
                    case Body.Trickle:
                        await stream.WriteAsync(chunk.AsMemory(0, 1), stop.Token);
                        Interlocked.Increment(ref sent);
                        await Task.Delay(trickleEvery, stop.Token);
                        break;
                    default:
                        await Task.Delay(Timeout.Infinite, stop.Token);
                        break;
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException) { hungUp.TrySetResult(); }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException) { }
    }

    /// <summary>Reads the request's headers and as much of its body as they announce.</summary>
    private static async Task ReadHeaders(NetworkStream stream)
    {
        var text = new StringBuilder();
        var one = new byte[1];
        while (!text.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0) return;
            text.Append((char)one[0]);
        }
        var length = text.ToString().Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        int left = length is null ? 0 : int.Parse(length["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var buffer = new byte[4096];
        while (left > 0)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(0, Math.Min(left, buffer.Length)));
            if (n == 0) return;
            left -= n;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
