namespace Quillbrook.Desktop.Services;

/// <summary>
/// Reads from a source that is not ours (a remote answer, a file named on the command line) no
/// further than a limit. A length the source reports is never trusted: a device reports 0 and
/// never ends, a server can send more than it announced.
/// </summary>
public static class BoundedRead
{
    /// <summary>At most <paramref name="limit"/> bytes of <paramref name="source"/>, and whether it held more.</summary>
    public static async Task<(byte[] Bytes, bool Cut)> ReadAsync(Stream source, int limit, CancellationToken token)
    {
        var buffer = new byte[Math.Min(limit, 8192) + 1];
        var kept = new MemoryStream();
        while (true)
        {
            // One byte past the limit tells a source that ends exactly there from one that goes on.
            int want = (int)Math.Min(buffer.Length, limit + 1 - kept.Length);
            int n = await source.ReadAsync(buffer.AsMemory(0, want), token);
            if (n == 0) return (kept.ToArray(), false);
            if (kept.Length + n > limit)
            {
                kept.Write(buffer, 0, (int)(limit - kept.Length));
                return (kept.ToArray(), true);
            }
            kept.Write(buffer, 0, n);
        }
    }
}

/// <summary>An answer read within one time limit for the whole exchange, its body no longer than a limit.</summary>
public sealed record BoundedAnswer(int Status, string? Reason, byte[] Body, bool Cut)
{
    public bool IsSuccess => Status is >= 200 and <= 299;
}

/// <summary>
/// Sends a request with one time limit for all of it: connecting, the headers and every byte of
/// the answer. A client's own timeout ends with the headers, so a server that sends them and then
/// stays silent, or trickles a byte at a time, would otherwise hold the request for ever.
/// </summary>
public static class BoundedHttp
{
    /// <exception cref="TimeoutException">The whole exchange took longer than <paramref name="limit"/>.</exception>
    public static async Task<BoundedAnswer> SendAsync(HttpClient client, HttpRequestMessage request, int bodyLimit, TimeSpan limit, CancellationToken stop = default)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timer.CancelAfter(limit);
        try
        {
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token);
            await using var body = await response.Content.ReadAsStreamAsync(timer.Token);
            var (bytes, cut) = await BoundedRead.ReadAsync(body, bodyLimit, timer.Token);
            // Disposing the answer with its body unread closes the connection; nothing more is taken.
            return new BoundedAnswer((int)response.StatusCode, response.ReasonPhrase, bytes, cut);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            throw new TimeoutException($"no whole answer within {limit.TotalSeconds:0.#} s");
        }
    }
}
