using System.Globalization;
using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// The remote values: one JSON object of names to texts (or numbers), read from an https
/// address or a local file, once per fetch, with a time limit on the whole request (the answer's
/// body included) and a size limit on the bytes read, whatever length the source reports. A damaged,
/// oversized or unreachable source is reported in plain words and the fetch fails, so the
/// values already in the store stay.
/// </summary>
public sealed class RemoteConfigSource : IRemoteConfig
{
    public const string DefaultFileName = "remote-config.json";
    public const int SizeLimit = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly string source;
    private readonly TimeSpan timeout;
    private volatile Dictionary<string, string>? fetched;
    private Dictionary<string, string> active = new();

    /// <param name="source">An https address, or the path of a local file.</param>
    public RemoteConfigSource(string source, TimeSpan? timeout = null)
    {
        this.source = source;
        this.timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>Anything with a scheme is an address (and must be https); everything else is a file path.</summary>
    public static bool IsAddress(string source) => source.Contains("://", StringComparison.Ordinal);

    /// <summary>Why the last fetch failed, in plain words; null after a success.</summary>
    public string? Problem { get; private set; }

    public void Fetch(Action<FetchStatus> completed) => _ = Task.Run(async () =>
    {
        try
        {
            var bytes = IsAddress(source) ? await Download() : await ReadFile();
            fetched = bytes is null ? null : Parse(bytes);
            Problem = null;
            completed(fetched is null ? FetchStatus.Failure : FetchStatus.Success);
        }
        catch (RemoteConfigException e)
        {
            Problem = e.Message;
            Log.Warning($"The remote values were not used: {e.Message}. The stored values stay.");
            completed(FetchStatus.Failure);
        }
    });

    private async Task<byte[]?> ReadFile()
    {
        try
        {
            var info = new FileInfo(source);
            if (!info.Exists)
            {
                Log.Info($"There is no remote values file at {source}; the stored values stay.");
                return null;
            }
            // Read through the limit rather than trusting the length: a device (/dev/zero) says 0 and never ends.
            await using var file = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, useAsync: false);
            var (bytes, cut) = await BoundedRead.ReadAsync(file, SizeLimit, CancellationToken.None);
            if (cut) throw new RemoteConfigException($"the file {source} is larger than {SizeLimit / 1024} KB");
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteConfigException($"the file {source} could not be read ({e.Message})");
        }
    }

    private async Task<byte[]> Download()
    {
        if (!Endpoints.TryParse(source, out var uri, out var refusal)) throw new RemoteConfigException(refusal!);
        using var client = Endpoints.Client(timeout);
        try
        {
            var answer = await BoundedHttp.SendAsync(client, new HttpRequestMessage(HttpMethod.Get, uri), SizeLimit, timeout);
            if (!answer.IsSuccess) throw new RemoteConfigException($"{uri} answered {answer.Status} {answer.Reason}");
            if (answer.Cut) throw new RemoteConfigException($"the answer of {uri} is larger than {SizeLimit / 1024} KB");
            return answer.Body;
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException or IOException)
        {
            throw new RemoteConfigException(e is TimeoutException
                ? $"{uri} did not answer within {timeout.TotalSeconds:0} s"
                : $"{uri} could not be reached ({e.Message})");
        }
    }

    /// <summary>One JSON object whose values are texts or numbers.</summary>
    public static Dictionary<string, string> Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RemoteConfigException("it is not a JSON object of names and values");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => throw new RemoteConfigException($"the value of \"{p.Name}\" is neither a text nor a number"),
                };
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new RemoteConfigException($"it is not valid JSON ({e.Message.Split('.')[0]})");
        }
    }

    public void Activate()
    {
        if (fetched is { } f) active = f;
    }

    public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : "";

    private sealed class RemoteConfigException(string message) : Exception(message);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"remote values from {source}");
}
