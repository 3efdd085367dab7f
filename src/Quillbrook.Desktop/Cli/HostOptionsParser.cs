using System.Globalization;

namespace Quillbrook.Desktop.Cli;

/// <summary>Turns arguments into <see cref="HostOptions"/>; anything unknown or malformed is an error in plain words.</summary>
public static class HostOptionsParser
{
    public static readonly string[] Aspects = ["9:20", "9:19", "9:18", "9:16", "3:4"];

    public sealed class UsageException(string message) : Exception(message);

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"The option {name} needs a value.");
                return args[++i];
            }
            o = name switch
            {
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                "--write-desktop-files" => o with { WriteDesktopFiles = NonEmpty(name, Value()) },
                "--data-dir" => o with { DataDir = NonEmpty(name, Value()) },
                "--window" => o with { Window = ParseSize(Value()) },
                "--aspect" => o with { Aspect = ParseAspect(Value()) },
                "--fullscreen" => o with { Fullscreen = true },
                "--lang" => o with { Language = ParseLanguage(Value()) },
                "--level" => o with { Level = ParseLevel(Value()) },
                "--screenshot" => o with { Screenshot = NonEmpty(name, Value()) },
                "--frames" => o with { Frames = ParseCount(name, Value()) },
                "--gallery" => o with { Gallery = NonEmpty(name, Value()) },
                "--bench-frames" => o with { BenchFrames = ParseCount(name, Value()) },
                "--demo" => o with { Demo = true },
                "--autoplay" => o with { Autoplay = true },
                "--verbose" => o with { Verbose = true },
                "--report-controls" => o with { ReportControls = true },
                "--bench-baseline" => o with { BenchBaseline = true },
                "--bench-bare-window" => o with { BenchBareWindow = true },
                "--bench-bare-textures" => o with { BenchBareTextures = ParseSizes(name, Value()) },
                "--bench-bare-quads" => o with { BenchBareQuads = ParseCount(name, Value()) },
                "--bench-store" => o with { BenchStore = ParseCount(name, Value()) },
                "--play-clip" => o with { PlayClip = NonEmpty(name, Value()) },
                "--volume" => o with { Volume = ParseVolume(Value()) },
                "--play-script" => o with { PlayScript = NonEmpty(name, Value()) },
                "--store-set" => o with { StoreSet = ParseEntry(Value()) },
                "--preview" => o with { Preview = NonEmpty(name, Value()) },
                _ when Services.ServiceOptions.TryParse(name, Value, o.Services, out var s, m => new UsageException(m)) => o with { Services = s },
                _ => throw new UsageException(name.StartsWith('-')
                    ? $"Unknown option {name}. Run with --help to see the options."
                    : $"Unexpected argument \"{name}\". Run with --help to see the options."),
            };
        }
        if (o.Frames is not null && o.Screenshot is null)
            throw new UsageException("--frames goes with --screenshot FILE.");
        if (o.BenchBaseline && o.BenchFrames is null)
            throw new UsageException("--bench-baseline goes with --bench-frames N.");
        if (o.BenchBareWindow && o.BenchFrames is null)
            throw new UsageException("--bench-bare-window goes with --bench-frames N.");
        if (o.BenchBareQuads is not null && !o.BenchBareWindow)
            throw new UsageException("--bench-bare-quads goes with --bench-bare-window.");
        if (o.BenchBareTextures is not null && !o.BenchBareWindow)
            throw new UsageException("--bench-bare-textures goes with --bench-bare-window.");
        if (o.Screenshot is not null && o.BenchFrames is not null)
            throw new UsageException("--screenshot and --bench-frames cannot be used together.");
        return o;
    }

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"The option {name} needs a value that is not empty.") : value;

    /// <summary>Texture sizes such as "2888x1282,4074x1910", each side 1..4096.</summary>
    private static (int, int)[] ParseSizes(string name, string text)
    {
        var sizes = new List<(int, int)>();
        foreach (var part in text.Split(','))
        {
            var sides = part.Split('x', 'X');
            if (sides.Length != 2 || !int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                || !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w is < 1 or > 4096 || h is < 1 or > 4096)
                throw new UsageException($"The option {name} takes sizes such as 2888x1282,4074x1910 (each side 1..4096), not \"{text}\".");
            sizes.Add((w, h));
        }
        return sizes.ToArray();
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w < 90 || h < 160 || w > 16384 || h > 16384)
                throw new UsageException($"The window size {text} is out of range: width 90..16384, height 160..16384.");
            return (w, h);
        }
        throw new UsageException($"The window size \"{text}\" is not of the form WIDTHxHEIGHT, such as 540x960.");
    }

    private static (int, int) ParseAspect(string text)
    {
        if (Array.IndexOf(Aspects, text) < 0)
            throw new UsageException($"The aspect \"{text}\" is not one of {string.Join(", ", Aspects)}.");
        var parts = text.Split(':');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string ParseLevel(string text) =>
        Quillbrook.Puzzle.Levels.LevelId.TryParse(text, out _) ? text : throw new UsageException($"The level \"{text}\" is not of the form \"Mode1/Level 30\".");

    private static string ParseLanguage(string code) =>
        Quillbrook.Media.Text.Languages.All.Any(l => l.Code == code)
            ? code
            : throw new UsageException($"The language \"{code}\" is not one of {string.Join(", ", Quillbrook.Media.Text.Languages.All.Select(l => l.Code))}.");

    private static (string, int) ParseEntry(string text)
    {
        int eq = text.IndexOf('=');
        return eq > 0 && int.TryParse(text.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
            ? (text[..eq], v)
            : throw new UsageException($"The entry \"{text}\" is not of the form KEY=INTEGER.");
    }

    private static int ParseCount(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? n
            : throw new UsageException($"The option {name} needs a whole number of at least 1, not \"{text}\".");

    private static float ParseVolume(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= 0
            ? v
            : throw new UsageException($"The volume \"{text}\" is not a number of at least 0.");

    public const string HelpText = """
        Quillbrook: a portrait bird-sorting puzzle.

        Usage: Quillbrook [options]

          --data-dir DIR          keep saved data and the log in DIR
                                  (default: $XDG_DATA_HOME/quillbrook or ~/.local/share/quillbrook)
          --window WxH            open the window at this size in pixels, such as 540x960
          --aspect A              logical aspect, one of 9:20, 9:19, 9:18, 9:16 (default), 3:4
          --fullscreen            fill the screen
          --lang CODE             play in this language for this run (en, fr, vi, es, gm, in, ita,
                                  jp, kr, ru, tr, ar, pt, id)
          --level "Mode1/Level 30"  open this level
          --screenshot FILE       draw some frames, save the last one as a PNG and exit
          --frames N              how many frames to draw for --screenshot (default 30)
          --gallery FILE          write every painted picture on one sheet (PNG) and exit
          --bench-frames N        run N frames, print frame time, allocation and memory, exit
          --demo                  show a small demo scene instead of the game
          --autoplay              the board plays itself (for demos, screenshots, benchmarks)
          --verbose               print every log line on the console, not only warnings and errors
          --remote-config SRC     read remote values from an https address or a file
                                  (default: remote-config.json in the data folder)
          --analytics-endpoint URL  upload analytics events in batches to this https address
          --analytics-log         print analytics events as they are logged
          --ad-fill RATE          share of house-ad loads that deliver an ad, 0..1 (default 1)
          --ad-load SECONDS       how long a house ad takes to load (default 0.5)
          --ad-video SECONDS      how long the rewarded video runs (default 15)
          --from-notification ID:TYPE  the game was opened from this reminder
          --probe-hosts LIST      hosts the connectivity check pings, separated by commas
          --probe-pages A,B,C     its three web pages: plain http, https, last resort
          --version               print the game's version
          --help                  show this text

        While playing: Escape is the back key, F3 shows frame figures.
        """;
}
