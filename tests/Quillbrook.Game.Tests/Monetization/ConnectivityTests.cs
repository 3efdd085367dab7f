using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class ConnectivityTests
{
    [Fact]
    public void The_fastest_host_wins_and_an_equal_time_keeps_the_earlier()
    {
        var f = new MonetizationFixture(x =>
        {
            x.Net.Pings["a"] = (40, 0.04);
            x.Net.Pings["b"] = (25, 0.025);
            x.Net.Pings["c"] = (25, 0.025);
        });
        f.Hub.hosts = ["a", "b", "c"];
        f.Hub.StartCoroutine(f.Hub.DoFindBestHost());
        f.Seconds(20); // the start-up probe of the built-in hosts, which never answer here, runs out as well
        Assert.Equal(["a", "b", "c"], f.Net.Pinged.Where(h => h.Length == 1));
        Assert.Equal("b", f.Hub.bestHost);
    }

    private static (List<bool> Answers, double StartedAt) Check(MonetizationFixture f)
    {
        var answers = new List<bool>();
        f.Hub.CheckInternet(answers.Add);
        return (answers, f.World.Time.RealTime);
    }

    [Fact]
    public void Without_reachability_the_check_answers_false_after_two_seconds_without_traffic()
    {
        var f = new MonetizationFixture();
        f.Net.IsReachable = false;
        int pings = f.Net.Pinged.Count;
        var (answers, _) = Check(f);
        f.Seconds(1.9);
        Assert.Empty(answers);
        f.Seconds(0.2);
        Assert.Equal([false], answers);
        Assert.Empty(f.Net.Requested);
        Assert.Equal(pings, f.Net.Pinged.Count);
    }

    [Fact]
    public void A_blocked_first_search_engine_and_an_answering_second_give_true()
    {
        var f = new MonetizationFixture(x => x.Net.Pings["1.1.1.1"] = (20, 0.02));
        f.Until(() => f.Hub.bestHost is not null, 2);
        f.Net.Pages[f.Hub.requestB] = (5000, 0.3);
        var (answers, started) = Check(f);
        Assert.True(f.Until(() => answers.Count > 0, 20));
        Assert.Equal([true], answers);
        Assert.True(f.Hub.isConnected);
        double took = f.World.Time.RealTime - started;
        Assert.InRange(took, 2 + 5 + 0.3, 2 + 5 + 0.3 + 0.2); // the wait, request A's limit, request B
    }

    [Fact]
    public void With_no_host_that_answered_the_check_goes_straight_to_the_web_requests()
    {
        var f = new MonetizationFixture();
        f.Seconds(16); // the start-up probe gives up on every host
        Assert.Null(f.Hub.bestHost);
        f.Net.Pages[f.Hub.requestA] = (100, 0.1);
        var (answers, _) = Check(f);
        Assert.True(f.Until(() => answers.Count > 0, 5));
        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_check_while_the_game_clock_stands_still_against_hanging_requests_still_answers()
    {
        var f = new MonetizationFixture(x => x.Net.Pings["1.1.1.1"] = (20, 0.02));
        f.Until(() => f.Hub.bestHost is not null, 2);
        f.World.Time.TimeScale = 0; // the pause screen
        var (answers, started) = Check(f);
        // Every request has a limit of its own on real time: 2 s + ping + 4 × 5 s at most.
        Assert.True(f.Until(() => answers.Count > 0, 30), "the check never called back");
        Assert.Equal([false], answers);
        Assert.InRange(f.World.Time.RealTime - started, 22, 23);
        Assert.Equal(0, f.Net.Open);
    }

    [Fact]
    public void Two_checks_one_after_the_other_both_call_back()
    {
        var f = new MonetizationFixture(x => x.Net.Pings["1.1.1.1"] = (20, 0.02));
        f.Until(() => f.Hub.bestHost is not null, 2);
        f.Net.Pages[f.Hub.requestA] = (10, 0.5);
        var (first, _) = Check(f);
        f.Seconds(0.5);
        var (second, _) = Check(f);
        Assert.True(f.Until(() => first.Count > 0 && second.Count > 0, 10));
        Assert.Equal([true], first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void The_hosts_and_pages_given_by_the_host_replace_the_built_in_ones()
    {
        var f = new MonetizationFixture(x => x.World.Services.Set(new ConnectivitySettings(["10.0.0.1", "10.0.0.2"], "http://a/", "https://b/", "https://d/")));
        f.Seconds(11);
        Assert.Equal(["10.0.0.1", "10.0.0.2"], f.Net.Pinged);
        var (answers, _) = Check(f);
        Assert.True(f.Until(() => answers.Count > 0, 30));
        Assert.Equal(["http://a/", "https://b/", "https://b/", "https://d/"], f.Net.Requested);
    }
}
