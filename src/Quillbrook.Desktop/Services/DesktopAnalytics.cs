using System.Net.Http.Headers;
using Microsoft.Data.Sqlite;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// The analytics client: events go to the durable queue in the store and, when an endpoint is
/// configured, are uploaded in batches over https as OTLP logs (<see cref="OtlpLogsBody"/>), so an
/// OpenTelemetry Collector takes them; a batch is dropped from the queue only once the endpoint
/// took it. With <c>--analytics-log</c> each event is also printed as it is logged.
/// </summary>
public sealed class DesktopAnalytics : IAnalyticsClient, IDisposable
{
    public const int BatchSize = 50;
    public static readonly TimeSpan UploadEvery = TimeSpan.FromSeconds(30), UploadTimeout = TimeSpan.FromSeconds(10);
    /// <summary>How much of the endpoint's answer is read: only its status counts, so its body is cut short here.</summary>
    public const int AnswerLimit = 4096;
    /// <summary>The limit on one batch's whole exchange, the answer included; tests shorten it.</summary>
    internal TimeSpan UploadLimit { get; init; } = UploadTimeout;

    private readonly AnalyticsQueue? queue;
    private readonly Uri? endpoint;
    private readonly bool print;
    private readonly OtlpLogsBody.Resource resource;
    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim uploading = new(1, 1);
    private bool warnedUpload;

    public DesktopAnalytics(string databasePath, string? endpoint, bool print, string appId)
    {
        this.print = print;
        resource = OtlpLogsBody.Resource.ThisGame(appId);
        try
        {
            queue = new AnalyticsQueue(databasePath);
        }
        catch (SqliteException e)
        {
            Log.Warning($"The analytics queue could not be opened ({e.Message}); events are not kept.");
        }
        if (endpoint is not null)
        {
            if (Endpoints.TryParse(endpoint, out var uri, out var refusal)) this.endpoint = uri;
            else Log.Warning($"Analytics are not uploaded: {refusal}.");
        }
    }

    public AnalyticsQueue? Queue => queue;

    public void CheckDependencies(Action<string> completed) => completed(queue is null ? "queue unavailable" : "available");

    public void EnableCollection()
    {
        if (endpoint is null) return;
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                await UploadOnce();
                try { await Task.Delay(UploadEvery, stop.Token); }
                catch (TaskCanceledException) { return; }
            }
        });
    }

    public void LogEvent(string eventName)
    {
        if (print) Console.WriteLine("analytics: " + eventName);
        try
        {
            queue?.Enqueue(eventName, DateTime.UtcNow);
        }
        catch (SqliteException e)
        {
            Log.Warning($"The analytics event {eventName} could not be kept: {e.Message}");
        }
    }

    /// <summary>Sends the waiting events in batches until the queue is empty or the endpoint refuses; true when all went.</summary>
    public async Task<bool> UploadOnce()
    {
        if (endpoint is null || queue is null) return false;
        await uploading.WaitAsync();
        try
        {
            using var client = Endpoints.Client(UploadTimeout);
            while (true)
            {
                var batch = queue.Peek(BatchSize);
                if (batch.Count == 0) return true;
                using var body = new ByteArrayContent(OtlpLogsBody.Build(resource, batch));
                body.Headers.ContentType = new MediaTypeHeaderValue(OtlpLogsBody.ContentType);
                var answer = await BoundedHttp.SendAsync(client, new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = body },
                    AnswerLimit, UploadLimit, stop.Token);
                if (!answer.IsSuccess)
                {
                    WarnOnce($"{endpoint} answered {answer.Status}");
                    return false;
                }
                queue.RemoveThrough(batch[^1].Id);
                warnedUpload = false;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException or TaskCanceledException or IOException or SqliteException)
        {
            WarnOnce(e is TimeoutException or TaskCanceledException ? $"{endpoint} did not answer in time" : e.Message);
            return false;
        }
        finally
        {
            uploading.Release();
        }
    }

    private void WarnOnce(string why)
    {
        if (warnedUpload) return;
        warnedUpload = true;
        Log.Warning($"Analytics events were not uploaded ({why}); they stay queued for the next try.");
    }

    public void Dispose()
    {
        stop.Cancel();
        uploading.Wait(TimeSpan.FromSeconds(2)); // let a batch in flight finish with the queue
        queue?.Dispose();
    }
}
