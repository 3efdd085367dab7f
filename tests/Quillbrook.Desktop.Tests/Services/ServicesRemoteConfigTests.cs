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
