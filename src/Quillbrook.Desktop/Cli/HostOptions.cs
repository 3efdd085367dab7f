namespace Quillbrook.Desktop.Cli;

/// <summary>Everything the command line asked for. Unset values are null.</summary>
public sealed record HostOptions
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Hidden: for the package. Writes the icons and the menu entry under this share folder and exits.</summary>
    public string? WriteDesktopFiles { get; init; }
    public string? DataDir { get; init; }
    public (int Width, int Height)? Window { get; init; }
    /// <summary>Logical width:height of the drawing area; fixed for the whole run.</summary>
    public (int Width, int Height) Aspect { get; init; } = (9, 16);
    public bool Fullscreen { get; init; }
    public string? Language { get; init; }
    public string? Level { get; init; }
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    public string? Gallery { get; init; }
    public int? BenchFrames { get; init; }
    public bool Demo { get; init; }
    /// <summary>The board plays itself with the solver's moves, pressing like a player.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The console shows every log line, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>Hidden, for tests that drive the window with real input: log where each button is in the window when it shows, moves or goes.</summary>
    public bool ReportControls { get; init; }
    /// <summary>Hidden: after --bench-frames, also measure a bare MonoGame loop drawing as many quads.</summary>
    public bool BenchBaseline { get; init; }
    /// <summary>Hidden: with --bench-frames, run a bare MonoGame window instead of the game (the floor of start-up and memory).</summary>
    public bool BenchBareWindow { get; init; }
    /// <summary>Hidden: the bare window also holds textures of these sizes (the game's atlas), so the floor includes the pictures' memory.</summary>
    public IReadOnlyList<(int Width, int Height)>? BenchBareTextures { get; init; }
    /// <summary>Hidden: the bare window draws this many quads a frame (the game's count beside it); default <c>BareWindow.Quads</c>.</summary>
    public int? BenchBareQuads { get; init; }
    /// <summary>Hidden: time this many durable store sets and exit.</summary>
    public int? BenchStore { get; init; }

    // Hidden: for the audio tests.
    public string? PlayClip { get; init; }
    public float Volume { get; init; } = 1f;
    public string? PlayScript { get; init; }
    // Hidden: for the store's crash test. Sets KEY to an integer, prints "written", waits to be killed.
    public (string Key, int Value)? StoreSet { get; init; }
    // Hidden: for screenshots of one screen. Opens the named screen preview after start-up.
    public string? Preview { get; init; }

    /// <summary>Remote values, analytics, house ads and reminders.</summary>
    public Services.ServiceOptions Services { get; init; } = new();

    public float AspectRatio => (float)Aspect.Width / Aspect.Height;

    /// <summary>Runs a fixed number of frames at a fixed step and then exits.</summary>
    public bool IsScripted => Screenshot is not null || BenchFrames is not null;
}
