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

    /// <summary>The events of each body the server took, as (name, id) in order; every body checked against OTLP's JSON shape first.</summary>
    private static (string Name, string Uid)[][] Records(LoopbackServer server)
    {
        string[] bodies;
        lock (server.Bodies) bodies = [.. server.Bodies];
        foreach (var body in bodies)
        {
            var problems = OtlpJsonShape.Problems(body);
            Assert.True(problems.Count == 0, $"{string.Join("; ", problems)}\n{body}");
        }
        return bodies.Select(b => JsonDocument.Parse(b).RootElement.GetProperty("resourceLogs")[0].GetProperty("scopeLogs")[0]
            .GetProperty("logRecords").EnumerateArray()
            .Select(r => (r.GetProperty("eventName").GetString()!, r.GetProperty("attributes").EnumerateArray()
                .Single(a => a.GetProperty("key").GetString() == OtlpLogsBody.UidAttribute).GetProperty("value").GetProperty("stringValue").GetString()!))
            .ToArray()).ToArray();
    }

    [Fact]
    public async Task A_failed_upload_keeps_the_events_and_the_next_one_sends_them_in_order_in_batches_with_the_same_ids()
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
        var sent = Records(server);
        Assert.Equal([DesktopAnalytics.BatchSize, DesktopAnalytics.BatchSize, 5], sent.Select(b => b.Length));
        Assert.Equal("E0", sent[1][0].Name);
        Assert.Equal($"E{DesktopAnalytics.BatchSize + 4}", sent[2][^1].Name);
        // The refused batch went again as it was: the receiver can tell the copy by its ids.
        Assert.Equal(sent[0], sent[1]);
        var ids = sent.Skip(1).SelectMany(b => b).Select(r => r.Uid).ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{32}$", id));
    }

    [Fact]
    public async Task A_body_names_the_game_and_gives_each_event_its_moment_in_utc_nanoseconds()
    {
        using var server = new LoopbackServer(_ => new(200, []));
        using var analytics = new DesktopAnalytics(StorePath, server.Url, print: false, "com.quillbrook.game");
        var at = new DateTime(2026, 3, 29, 1, 30, 15, DateTimeKind.Utc).AddTicks(1234567);
        analytics.Queue!.Enqueue("LEVEL_SKIP_007", at);
        analytics.Queue.Enqueue("ADS_INTERSTITIAL", at.ToLocalTime()); // a local moment is turned into UTC
        Assert.True(await analytics.UploadOnce());

        Records(server); // the shape
        var request = JsonDocument.Parse(server.Bodies.Single()).RootElement.GetProperty("resourceLogs")[0];
        var resource = request.GetProperty("resource").GetProperty("attributes").EnumerateArray()
            .ToDictionary(a => a.GetProperty("key").GetString()!, a => a.GetProperty("value").GetProperty("stringValue").GetString());
        Assert.Equal("com.quillbrook.game", resource["service.name"]);
        Assert.Equal(DesktopServices.Version, resource["service.version"]);
        Assert.Equal("linux", resource["os.type"]);
        Assert.False(string.IsNullOrEmpty(resource["host.arch"]));
        var times = request.GetProperty("scopeLogs")[0].GetProperty("logRecords").EnumerateArray()
            .Select(r => r.GetProperty("timeUnixNano").GetString()!).ToArray();
        Assert.Equal(["1774747815123456700", "1774747815123456700"], times);
    }

    [Fact]
    public async Task Events_queued_by_an_earlier_build_keep_their_place_and_get_ids_and_utc_moments_that_stay()
    {
        // The queue as earlier builds made it: local moments without an offset, no ids.
        var local = new DateTime(2026, 7, 1, 9, 15, 0, DateTimeKind.Local);
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath}"))
        {
            old.Open();
            using var cmd = old.CreateCommand();
            cmd.CommandText = $"CREATE TABLE {AnalyticsQueue.Table} (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL, moment TEXT NOT NULL);"
                + $"INSERT INTO {AnalyticsQueue.Table} (name, moment) VALUES ('OLD_1', '{local:yyyy-MM-dd HH:mm:ss}'), ('OLD_2', 'not a moment');";
            cmd.ExecuteNonQuery();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }

        AnalyticsQueue.Entry[] first;
        using (var queue = new AnalyticsQueue(StorePath))
        {
            queue.Enqueue("NEW", DateTime.UtcNow);
            first = [.. queue.Peek(10)];
        }
        Assert.Equal(["OLD_1", "OLD_2", "NEW"], first.Select(e => e.Name));
        Assert.Equal(AnalyticsQueue.UnixNano(local.ToUniversalTime()), first[0].TimeUnixNano);
        Assert.Equal(3, first.Select(e => e.Uid).Distinct().Count());

        using var server = new LoopbackServer(_ => new(200, []));
        using var analytics = new DesktopAnalytics(StorePath, server.Url, print: false, "id");
        Assert.Equal(first, analytics.Queue!.Peek(10)); // the ids were stored, not made again at each read
        Assert.True(await analytics.UploadOnce());
        Assert.Equal(first.Select(e => (e.Name, e.Uid)), Records(server).Single());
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
