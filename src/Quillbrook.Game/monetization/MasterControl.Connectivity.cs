using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// Whether the device really reaches the internet: the fastest of <see cref="hosts"/> is found
/// at start; a check pings it and then tries a short sequence of web requests. Every wait is
/// on real time and has a limit, so a check started while the game clock stands still, or
/// against a request that hangs, still ends and always calls back.
/// </summary>
public sealed partial class MasterControl
{
    public const float PingLimit = 5f, RequestLimit = 5f, CheckDelay = 2f, WaitingIndicatorAfter = 0.3f;

    public static readonly string[] DefaultHosts = ["1.1.1.1", "8.8.8.8", "9.9.9.9"];
    /// <summary>The web sequence: a search engine's front page (plain http), a second one over https (asked twice), a world clock.</summary>
    public const string DefaultRequestA = "http://www.google.com/", DefaultRequestB = "https://www.bing.com/",
        DefaultRequestD = "https://timeapi.io/api/time/current/zone?timeZone=UTC";

    public List<string> hosts = [.. DefaultHosts];
    public string requestA = DefaultRequestA, requestB = DefaultRequestB, requestD = DefaultRequestD;
    public string? bestHost;
    /// <summary>Shows the application's waiting indicator; the application controller sets it.</summary>
    public Action? showWaitingIndicator;

    public IEnumerator DoFindBestHost()
    {
        int bestTime = int.MaxValue;
        bestHost = null;
        var probes = Network.Probes;
        if (probes is null) yield break;
        foreach (var host in hosts.ToArray())
        {
            using var ping = probes.Ping(host);
            float waited = 0;
            while (!ping.IsDone && waited < PingLimit)
            {
                yield return null;
                waited += Time.UnscaledDeltaTime;
            }
            if (ping.IsDone && ping.RoundTripMs >= 0 && ping.RoundTripMs < bestTime)
            {
                bestTime = ping.RoundTripMs;
                bestHost = host;
            }
        }
        MyDebug.Log($"Best host: {bestHost ?? "none answered"}");
    }

    public void CheckInternet(Action<bool> action, bool useWaitingUI = false) => StartCoroutine(DoCheckInternet(action, useWaitingUI));

    public void CheckInternet() => CheckInternet(_ => { });

    public IEnumerator DoCheckInternet(Action<bool> action, bool useWaitingUI = false)
    {
        yield return new WaitForSecondsRealtime(CheckDelay);
        var probes = Network.Probes;
        if (probes is null || !probes.IsReachable)
        {
            Finish(action, false);
            yield break;
        }
        if (bestHost is not null)
        {
            bool shown = false;
            using var ping = probes.Ping(bestHost);
            float waited = 0;
            while (!ping.IsDone && waited < PingLimit)
            {
                if (useWaitingUI && !shown && waited > WaitingIndicatorAfter) { shown = true; showWaitingIndicator?.Invoke(); }
                yield return null;
                waited += Time.UnscaledDeltaTime;
            }
            if (!ping.IsDone || ping.RoundTripMs < 0)
            {
                Finish(action, false);
                yield break;
            }
        }
        // With no host that answered at start there is nothing to ping: the web requests decide.
        yield return checkInternetConnection(action, useWaitingUI);
    }

    public IEnumerator checkInternetConnection(Action<bool> action, bool useWaitingUI)
    {
        var probes = Network.Probes!;
        var ok = new bool[1];
        foreach (var (url, indicator) in new[] { (requestA, useWaitingUI), (requestB, false), (requestB, false), (requestD, false) })
        {
            yield return Request(probes, url, indicator, ok);
            if (ok[0]) break;
        }
        Finish(action, ok[0]);
    }

    private IEnumerator Request(INetworkProbes probes, string url, bool useWaitingUI, bool[] ok)
    {
        using var request = probes.Request(url);
        float remaining = RequestLimit;
        bool shown = false;
        while (!request.IsDone && remaining > 0 && request.BytesReceived <= 1)
        {
            if (useWaitingUI && !shown && remaining < RequestLimit - WaitingIndicatorAfter) { shown = true; showWaitingIndicator?.Invoke(); }
            yield return null;
            remaining -= Time.UnscaledDeltaTime;
        }
        ok[0] = request.BytesReceived >= 1;
    }

    private void Finish(Action<bool> action, bool connected)
    {
        isConnected = connected;
        action(connected);
    }
}
