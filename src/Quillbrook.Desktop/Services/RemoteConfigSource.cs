using System.Globalization;
using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// The remote values: one JSON object of names to texts (or numbers), read from an https
/// address or a local file, once per fetch, with a time limit and a size limit. A damaged,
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
            var bytes = IsAddress(source) ? await Download() : ReadFile();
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

    private byte[]? ReadFile()
    {
        try
        {
            var info = new FileInfo(source);
            if (!info.Exists)
            {
                Log.Info($"There is no remote values file at {source}; the stored values stay.");
                return null;
            }
            if (info.Length > SizeLimit) throw new RemoteConfigException($"the file {source} is larger than {SizeLimit / 1024} KB");
            return File.ReadAllBytes(source);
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
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead);
            if (!response.IsSuccessStatusCode)
                throw new RemoteConfigException($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > SizeLimit)
                throw new RemoteConfigException($"the answer of {uri} is larger than {SizeLimit / 1024} KB");
            await using var body = await response.Content.ReadAsStreamAsync();
            var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while ((n = await body.ReadAsync(chunk)) > 0)
            {
                if (buffer.Length + n > SizeLimit) throw new RemoteConfigException($"the answer of {uri} is larger than {SizeLimit / 1024} KB");
                buffer.Write(chunk, 0, n);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            throw new RemoteConfigException(e is TaskCanceledException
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
