/*
 * Checks SystemNetworkProbes against real sockets and real pings. A probe is started by Request or
 * Ping and runs on its own while the test polls IsDone through Within; its result is read once it
 * is done. LoopbackServer supplies the web answers, so the byte counts and delays are under the
 * test's control.
 */
using System.Diagnostics;
using Quillbrook.Desktop.Services;

namespace Quillbrook.Desktop.Tests;

public sealed class ServicesNetworkProbesTests
{
    /// <summary>
    /// Polls about every 10 ms and asks the condition once more at the end, so a change during the
    /// last sleep still counts.
    /// </summary>
    private static bool Within(Func<bool> condition, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < limit) Thread.Sleep(10);
        return condition();
    }

    [Fact]
    public void A_web_request_counts_the_bytes_that_arrive_and_a_hanging_one_ends_at_its_limit()
    {
        // The first request gets 3000 bytes; later ones get an answer set for 30 s, far beyond the
        // 8 s allowed below.
        using var server = new LoopbackServer(n => n == 1 ? new(200, new byte[3000]) : new(200, [1], TimeSpan.FromSeconds(30)));
        var probes = new SystemNetworkProbes();
        using (var page = probes.Request(server.Url))
        {
            Assert.True(Within(() => page.IsDone, TimeSpan.FromSeconds(5)));
            Assert.Equal(3000, page.BytesReceived);
        }
        var watch = Stopwatch.StartNew();
        using var hanging = probes.Request(server.Url);
        Assert.True(Within(() => hanging.IsDone, TimeSpan.FromSeconds(8)), "the request outlived its limit");
        // The lower bound shows that the request really waited for its limit instead of failing
        // early.
        Assert.InRange(watch.Elapsed.TotalSeconds, 4.5, 8);
        Assert.Equal(0, hanging.BytesReceived);
    }

    [Fact]
    public void A_refused_connection_ends_at_once_with_nothing_received()
    {
        using var page = new SystemNetworkProbes().Request("http://127.0.0.1:1/");
        Assert.True(Within(() => page.IsDone, TimeSpan.FromSeconds(5)));
        Assert.Equal(0, page.BytesReceived);
    }

    [Fact]
    public void A_ping_of_this_machine_finishes_with_its_round_trip_and_an_unknown_host_without()
    {
        var probes = new SystemNetworkProbes();
        using (var ping = probes.Ping("127.0.0.1"))
        {
            Assert.True(Within(() => ping.IsDone, TimeSpan.FromSeconds(6)));
            Assert.InRange(ping.RoundTripMs, 0, 1000);
        }
        using var nowhere = probes.Ping("no-such-host.invalid");
        Assert.True(Within(() => nowhere.IsDone, TimeSpan.FromSeconds(6)));
        Assert.Equal(-1, nowhere.RoundTripMs);
    }
}
