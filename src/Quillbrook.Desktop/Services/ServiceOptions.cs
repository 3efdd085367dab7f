using System.Globalization;

namespace Quillbrook.Desktop.Services;

/// <summary>The command line's options for the platform services: remote values, analytics, house ads, reminders.</summary>
public sealed record ServiceOptions
{
    /// <summary>An https address or a file of remote values; default: remote-config.json in the data folder.</summary>
    public string? RemoteConfig { get; init; }
    public string? AnalyticsEndpoint { get; init; }
    public bool AnalyticsLog { get; init; }
    /// <summary>The game was started by pressing this reminder.</summary>
    public (int Id, int Type)? FromNotification { get; init; }
    public HouseAdSettings Ads { get; init; } = new();
    /// <summary>Where the connectivity check pings and asks; null keeps the game's own list.</summary>
    public IReadOnlyList<string>? ProbeHosts { get; init; }
    public IReadOnlyList<string>? ProbePages { get; init; }

    // Hidden: what a user timer starts to show a reminder.
    public (int Id, int Type)? ShowReminder { get; init; }
    public string ReminderTitle { get; init; } = "Quillbrook";
    public string ReminderText { get; init; } = "";
    // Hidden: the demo scene asks for this ad at start ("rewarded", "interstitial"), or opens the no-connection dialog ("nointernet"), for screenshots.
    public string? DemoAd { get; init; }
    // Hidden: for the queue's crash test. Queues one event, prints "queued", waits to be killed.
    public string? AnalyticsEnqueue { get; init; }


    /// <summary>Reads one service option; false when <paramref name="name"/> is not one of them.</summary>
    public static bool TryParse(string name, Func<string> value, ServiceOptions o, out ServiceOptions parsed, Func<string, Exception> usage)
    {
        parsed = name switch
        {
            "--remote-config" => o with { RemoteConfig = NonEmpty(name, value(), usage) },
            "--analytics-endpoint" => o with { AnalyticsEndpoint = NonEmpty(name, value(), usage) },
            "--analytics-log" => o with { AnalyticsLog = true },
            "--from-notification" => o with { FromNotification = IdAndType(name, value(), usage) },
            "--ad-fill" => o with { Ads = o.Ads with { FillRate = Number(name, value(), 0, 1, usage) } },
            "--ad-load" => o with { Ads = o.Ads with { LoadSeconds = Number(name, value(), 0, 60, usage) } },
            "--ad-video" => o with { Ads = o.Ads with { VideoSeconds = (float)Number(name, value(), 0.5, 120, usage) } },
            "--probe-hosts" => o with { ProbeHosts = Hosts(name, value(), usage) },
            "--probe-pages" => o with { ProbePages = Pages(name, value(), usage) },
            "--show-reminder" => o with { ShowReminder = IdAndType(name, value(), usage) },
            "--reminder-title" => o with { ReminderTitle = value() },
            "--reminder-text" => o with { ReminderText = value() },
            "--demo-ad" => o with { DemoAd = AdKind(value(), usage) },
            "--analytics-enqueue" => o with { AnalyticsEnqueue = NonEmpty(name, value(), usage) },
            _ => null!,
        };
        return parsed is not null;
    }

    private static string[] Hosts(string name, string text, Func<string, Exception> usage)
    {
        var hosts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return hosts.Length > 0 && hosts.All(h => Uri.CheckHostName(h) != UriHostNameType.Unknown)
            ? hosts
            : throw usage($"The option {name} needs host names or addresses separated by commas, not \"{text}\".");
    }

    private static string[] Pages(string name, string text, Func<string, Exception> usage)
    {
        var pages = text.Split(',', StringSplitOptions.TrimEntries);
        return pages.Length == 3 && pages.All(p => Uri.TryCreate(p, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
            ? pages
            : throw usage($"The option {name} needs three web addresses separated by commas (plain http, https, last), not \"{text}\".");
    }

    private static string AdKind(string v, Func<string, Exception> usage) =>
        v is "rewarded" or "interstitial" or "banner" or "nointernet" ? v : throw usage("--demo-ad is rewarded, interstitial, banner or nointernet.");

    private static string NonEmpty(string name, string v, Func<string, Exception> usage) =>
        string.IsNullOrWhiteSpace(v) ? throw usage($"The option {name} needs a value that is not empty.") : v;

    private static double Number(string name, string text, double min, double max, Func<string, Exception> usage) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= min && v <= max
            ? v
            : throw usage($"The option {name} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{text}\".");

    private static (int, int) IdAndType(string name, string text, Func<string, Exception> usage)
    {
        var parts = text.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id < 100
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int type) && type < 100
            ? (id, type)
            : throw usage($"The option {name} needs ID:TYPE, two small whole numbers such as 2:2, not \"{text}\".");
    }
}
