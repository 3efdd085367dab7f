using System.Text.Json;
using Quillbrook.Desktop.Services;
using Quillbrook.Desktop.Storage;

namespace Quillbrook.Desktop.Tests;

public sealed class ServicesAnalyticsQueueTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string StorePath => dir.File(SqliteStore.FileName);

    [Fact]
    public void A_queued_event_survives_the_process_being_killed_before_any_upload()
    {
        using var child = System.Diagnostics.Process.Start(ProgramRunner.StartInfo(["--analytics-enqueue", "LEVEL_SKIP_007", "--data-dir", dir.Path]))!;
        var line = child.StandardOutput.ReadLine();
        child.Kill(); // SIGKILL: nothing is flushed or closed
        child.WaitForExit();
        Assert.True(line == "queued", $"the child said \"{line}\"; stderr: {child.StandardError.ReadToEnd()}");

        using var queue = new AnalyticsQueue(StorePath);
        Assert.Equal(["LEVEL_SKIP_007"], queue.Peek(10).Select(e => e.Name));
    }

    [Fact]
    public async Task A_failed_upload_keeps_the_events_and_the_next_one_sends_them_in_order_in_batches()
    {
        bool fail = true;
        using var server = new LoopbackServer(_ => new(fail ? 500 : 200, []));
        using var analytics = new DesktopAnalytics(StorePath, server.Url, print: false, "com.quillbrook.game");
        for (int i = 0; i < DesktopAnalytics.BatchSize + 5; i++) analytics.LogEvent($"E{i}");

        Assert.False(await analytics.UploadOnce());
        Assert.Equal(DesktopAnalytics.BatchSize + 5, analytics.Queue!.Count);

        fail = false;
        Assert.True(await analytics.UploadOnce());
        Assert.Equal(0, analytics.Queue.Count);
        var sent = server.Bodies.Skip(1).Select(b => JsonDocument.Parse(b).RootElement.GetProperty("events")
            .EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToArray()).ToArray();
        Assert.Equal([DesktopAnalytics.BatchSize, 5], sent.Select(b => b.Length));
        Assert.Equal("E0", sent[0][0]);
        Assert.Equal($"E{DesktopAnalytics.BatchSize + 4}", sent[1][^1]);
    }

    [Fact]
    public async Task An_unreachable_endpoint_keeps_the_events()
    {
        using var analytics = new DesktopAnalytics(StorePath, "http://127.0.0.1:1/", print: false, "id");
        analytics.LogEvent("KEPT");
        Assert.False(await analytics.UploadOnce());
        Assert.Equal(1, analytics.Queue!.Count);
    }

    [Fact]
    public async Task An_endpoint_that_is_not_https_is_refused_and_nothing_leaves()
    {
        using var analytics = new DesktopAnalytics(StorePath, "http://example.com/collect", print: false, "id");
        analytics.LogEvent("LOCAL");
        Assert.False(await analytics.UploadOnce());
        Assert.Equal(1, analytics.Queue!.Count);
    }

    [Fact]
    public void A_store_with_queued_events_is_opened_as_our_own()
    {
        using (var store = new SqliteStore(StorePath)) store.SetInt("Coin", 40);
        using (var queue = new AnalyticsQueue(StorePath)) queue.Enqueue("ADS_INTERSTITIAL", DateTime.Now);
        using (var store = new SqliteStore(StorePath))
        {
            Assert.Null(store.MovedAside);
            Assert.Equal(40, store.GetInt("Coin"));
        }
        using var again = new AnalyticsQueue(StorePath);
        Assert.Equal(1, again.Count);
    }
}
