using System.Text;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Tests;

public sealed class ServicesRemoteConfigTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private static (FetchStatus Status, RemoteConfigSource Source) Fetch(string source, TimeSpan? timeout = null)
    {
        var remote = new RemoteConfigSource(source, timeout);
        var done = new TaskCompletionSource<FetchStatus>();
        remote.Fetch(done.SetResult);
        Assert.True(done.Task.Wait(TimeSpan.FromSeconds(20)), "the fetch never completed");
        remote.Activate();
        return (done.Task.Result, remote);
    }

    [Fact]
    public void A_file_of_texts_and_numbers_gives_its_values()
    {
        var path = dir.File("remote.json");
        File.WriteAllText(path, """{ "AdSetting_play2": "2,2,2,2", "level_show_rate": 12, "AdSetting_level2": "" }""");
        var (status, remote) = Fetch(path);
        Assert.Equal(FetchStatus.Success, status);
        Assert.Equal(("2,2,2,2", "12", "", ""), (remote.GetValue("AdSetting_play2"), remote.GetValue("level_show_rate"),
            remote.GetValue("AdSetting_level2"), remote.GetValue("HeartRegenRate")));
    }

    [Theory]
    [InlineData("""{ "level_show_rate": 12""", "not valid JSON")]
    [InlineData("""[1, 2]""", "not a JSON object")]
    [InlineData("""{ "AdSetting_play2": [2, 2] }""", "neither a text nor a number")]
    [InlineData(null, "larger than 64 KB")]
    public void A_damaged_or_oversized_file_fails_in_plain_words(string? text, string reason)
    {
        var path = dir.File("remote.json");
        if (text is null) File.WriteAllText(path, "{\"x\": \"" + new string('a', RemoteConfigSource.SizeLimit) + "\"}");
        else File.WriteAllText(path, text);
        var (status, remote) = Fetch(path);
        Assert.Equal(FetchStatus.Failure, status);
        Assert.Contains(reason, remote.Problem);
        Assert.Equal("", remote.GetValue("level_show_rate"));
    }

    [Fact]
    public void A_missing_default_file_is_no_error()
    {
        var (status, remote) = Fetch(dir.File(RemoteConfigSource.DefaultFileName));
        Assert.Equal(FetchStatus.Failure, status);
        Assert.Null(remote.Problem);
    }

    [Fact]
    public void A_server_is_read_with_a_time_and_size_limit()
    {
        using var server = new LoopbackServer(n => n switch
        {
            1 => new(200, Encoding.UTF8.GetBytes("""{ "HeartRegenRate": "60,120" }""")),
            2 => new(200, new byte[RemoteConfigSource.SizeLimit + 10]),
            3 => new(503, []),
            _ => new(200, Encoding.UTF8.GetBytes("{}"), TimeSpan.FromSeconds(30)),
        });
        var (status, remote) = Fetch(server.Url);
        Assert.Equal((FetchStatus.Success, "60,120"), (status, remote.GetValue("HeartRegenRate")));
        Assert.Contains("larger than", Fetch(server.Url).Source.Problem);
        Assert.Contains("503", Fetch(server.Url).Source.Problem);
        var started = DateTime.UtcNow;
        var slow = Fetch(server.Url, TimeSpan.FromSeconds(1));
        Assert.Equal(FetchStatus.Failure, slow.Status);
        Assert.Contains("did not answer within", slow.Source.Problem);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
    }

    [Theory]
    [InlineData("http://example.com/config.json")]
    [InlineData("ftp://127.0.0.1/config.json")]
    public void Plain_addresses_that_leave_this_machine_are_refused(string address)
    {
        var (status, remote) = Fetch(address);
        Assert.Equal(FetchStatus.Failure, status);
        Assert.NotNull(remote.Problem);
    }
}

/// <summary>Remote sources are read no further than their limits, in bytes and in time, whatever they announce.</summary>
public sealed class ServicesRemoteBoundsTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private static (FetchStatus Status, RemoteConfigSource Source, TimeSpan Took) Fetch(string source, TimeSpan? timeout = null)
    {
        var remote = new RemoteConfigSource(source, timeout);
        var done = new TaskCompletionSource<FetchStatus>();
        var started = System.Diagnostics.Stopwatch.StartNew();
        remote.Fetch(done.SetResult);
        Assert.True(done.Task.Wait(TimeSpan.FromSeconds(30)), "the fetch never completed");
        return (done.Task.Result, remote, started.Elapsed);
    }

    [Fact]
    public void A_device_that_reports_no_length_and_never_ends_is_read_only_to_the_limit()
    {
        if (!File.Exists("/dev/zero")) return;
        var (status, remote, _) = Fetch("/dev/zero");
        Assert.Equal(FetchStatus.Failure, status);
        Assert.Contains("larger than 64 KB", remote.Problem);
    }

    [Theory]
    [InlineData(StreamingServer.Body.Silent)]
    [InlineData(StreamingServer.Body.Trickle)]
    public void A_server_that_goes_silent_or_trickles_after_its_headers_is_given_up_at_the_time_limit(StreamingServer.Body body)
    {
        using var server = new StreamingServer(body);
        var (status, remote, took) = Fetch(server.Url, TimeSpan.FromSeconds(1));
        Assert.Equal(FetchStatus.Failure, status);
        Assert.Contains("did not answer within", remote.Problem);
        Assert.True(took < TimeSpan.FromSeconds(6), $"the fetch took {took.TotalSeconds:0.0} s with a limit of 1 s");
    }

    [Fact]
    public void A_server_answer_without_end_is_cut_at_the_size_limit()
    {
        using var server = new StreamingServer(StreamingServer.Body.Endless);
        var (status, remote, _) = Fetch(server.Url);
        Assert.Equal(FetchStatus.Failure, status);
        Assert.Contains("larger than 64 KB", remote.Problem);
    }

    [Fact]
    public async Task An_analytics_answer_without_end_is_read_no_further_than_a_small_cap_and_the_batch_counts_as_taken()
    {
        using var server = new StreamingServer(StreamingServer.Body.Endless);
        using var analytics = new DesktopAnalytics(dir.File(Storage.SqliteStore.FileName), server.Url, print: false, "id");
        analytics.LogEvent("SENT");
        var upload = analytics.UploadOnce();
        Assert.True(await Task.WhenAny(upload, Task.Delay(TimeSpan.FromSeconds(20))) == upload, "the upload read the endless answer");
        Assert.True(await upload);
        Assert.Equal(0, analytics.Queue!.Count);
        Assert.True(await Task.WhenAny(server.HungUp, Task.Delay(TimeSpan.FromSeconds(20))) == server.HungUp, "the client never hung up");
        // What the socket buffers took before the client hung up, not gigabytes.
        Assert.True(server.Sent < 32 << 20, $"the server sent {server.Sent >> 20} MB before the client stopped reading");
    }

    [Fact]
    public async Task An_analytics_endpoint_that_goes_silent_after_its_headers_is_given_up_and_the_events_stay()
    {
        using var server = new StreamingServer(StreamingServer.Body.Silent);
        using var analytics = new DesktopAnalytics(dir.File(Storage.SqliteStore.FileName), server.Url, print: false, "id") { UploadLimit = TimeSpan.FromSeconds(1) };
        analytics.LogEvent("KEPT");
        var upload = analytics.UploadOnce();
        Assert.True(await Task.WhenAny(upload, Task.Delay(TimeSpan.FromSeconds(8))) == upload, "the upload waited on the silent answer");
        Assert.False(await upload);
        Assert.Equal(1, analytics.Queue!.Count);
    }
}
