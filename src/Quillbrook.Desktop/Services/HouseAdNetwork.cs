using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// Our own ad network: its ads are drawn on the game's canvas and show the game's own content
/// (the challenge modes, the wheel, the skin shop). Loads answer after the set load time with
/// the set fill rate; the video pays only when it ran to its end. Its time is the real time
/// of the world's frames, so an ad runs on while the game clock stands still.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IAdPreview
{
    private readonly World world;
    private readonly Random random;
    private readonly Dictionary<AdKind, double> pendingLoads = new();
    private readonly HashSet<AdKind> loaded = new();
    private readonly Dictionary<AdKind, HouseAdOverlay> showing = new(Kinds); // room for every kind, so a show adds to what is there
    private Action? initCompleted;
    private HouseAdClock? clock;
    private readonly Dictionary<AdKind, int> previewed = new();
    private int shownCount;
    /// <summary>The banner made when its load answered, waiting unseen for its show (and kept, hidden, for the next).</summary>
    private HouseAdOverlay? readyBanner;
    /// <summary>The game's ad layer once found, so an ad's show does not search the scene for it.</summary>
    private AdOverlayLayer? gameLayer;

    private static readonly int Kinds = Enum.GetValues<AdKind>().Length;

    public HouseAdNetwork(World world, HouseAdSettings settings, Random? random = null)
    {
        this.world = world;
        Settings = settings;
        this.random = random ?? new Random();
    }

    public HouseAdSettings Settings { get; }
    public event Action<AdKind, AdEvent>? Event;

    /// <summary>The overlay of a kind while it is on screen.</summary>
    public HouseAdOverlay? Showing(AdKind kind) => showing.TryGetValue(kind, out var o) && !o.IsDestroyed ? o : null;

    public void Initialize(Action completed)
    {
        EnsureClock();
        initCompleted = completed;
    }

    private void EnsureClock()
    {
        if (clock is not null && !clock.IsDestroyed) return;
        var go = world.CreateObject("HouseAdNetwork");
        go.Persistent = true;
        clock = go.AddComponent<HouseAdClock>(c => c.network = this);
    }

    internal void Tick(double realDelta)
    {
        if (initCompleted is { } done)
        {
            initCompleted = null;
            done();
        }
        foreach (var (kind, overlay) in showing)
        {
            if (!overlay.IsDestroyed) continue;
            // Its layer went with a scene change: the ad is over, unpaid, as if it had been closed.
            showing.Remove(kind);
            Event?.Invoke(kind, AdEvent.Closed);
            break;
        }
        if (pendingLoads.Count == 0) return; // nothing to copy in a frame without loads: no garbage per frame
        foreach (var kind in pendingLoads.Keys.ToArray())
        {
            if ((pendingLoads[kind] -= realDelta) > 0) continue;
            pendingLoads.Remove(kind);
            if (random.NextDouble() < Settings.FillRate)
            {
                loaded.Add(kind);
                Log.Info($"House ad loaded: {kind}");
                if (kind == AdKind.Banner) ReadyBanner();
                Event?.Invoke(kind, AdEvent.Loaded);
            }
            else Event?.Invoke(kind, AdEvent.FailedToLoad);
        }
    }

    public void Load(AdKind kind, string unitId)
    {
        EnsureClock();
        if (loaded.Contains(kind) || pendingLoads.ContainsKey(kind)) return;
        pendingLoads[kind] = Settings.LoadSeconds;
    }

    public bool IsLoaded(AdKind kind) => loaded.Contains(kind);

    public bool Show(AdKind kind)
    {
        if (!loaded.Remove(kind) || Showing(kind) is not null) return false;
        int story = shownCount++ % HouseAdOverlay.Stories;
        HouseAdOverlay overlay;
        if (kind == AdKind.Banner && readyBanner is { IsDestroyed: false } ready)
        {
            readyBanner = null;
            ready.TellStory(story); // another ad may have shown since it was made
            ready.SetVisible(true);
            overlay = ready;
        }
        else overlay = HouseAdOverlay.Build(Layer(), kind, story, Settings, this);
        showing[kind] = overlay;
        Log.Info($"House ad shown: {kind}");
        Event?.Invoke(kind, AdEvent.Opened);
        return true;
    }

    /// <summary>An ad of this kind on screen now, for a screen preview: no load, no events, no reward; an earlier preview of the kind goes.</summary>
    public void Preview(AdKind kind)
    {
        foreach (var earlier in world.FindAll<HouseAdOverlay>())
            if (earlier.IsPreview && earlier.Kind == kind && !earlier.IsDestroyed) earlier.Close();
        int story = previewed.GetValueOrDefault(kind);
        previewed[kind] = story + 1; // each kind's next preview tells the next story, so a run over the previews sees them all
        HouseAdOverlay.Build(Layer(), kind, story % HouseAdOverlay.Stories, Settings, null);
    }

    internal void Earned(AdKind kind) => Event?.Invoke(kind, AdEvent.EarnedReward);

    internal void Closed(HouseAdOverlay overlay)
    {
        if (!showing.TryGetValue(overlay.Kind, out var o) || o != overlay) return;
        showing.Remove(overlay.Kind);
        world.Destroy(overlay.GameObject);
        Log.Info($"House ad closed: {overlay.Kind}{(overlay.Paid ? " after the reward" : "")}");
        Event?.Invoke(overlay.Kind, AdEvent.Closed);
    }

    /// <summary>The banner goes from the screen; it is kept unseen, with the next story's title, for its next show.</summary>
    public void Hide(AdKind kind)
    {
        if (kind != AdKind.Banner || Showing(kind) is not { } banner) return;
        showing.Remove(kind);
        banner.SetVisible(false);
        if (readyBanner is { IsDestroyed: false } other && other != banner) world.Destroy(other.GameObject);
        banner.TellStory(shownCount);
        readyBanner = banner;
    }

    /// <summary>
    /// The banner for the next show, made unseen now that its load answered: its objects, texts
    /// and rasters are there before it is shown, so the frame that shows it makes nothing.
    /// </summary>
    private void ReadyBanner()
    {
        if (readyBanner is { IsDestroyed: false } ready)
        {
            ready.TellStory(shownCount);
            return;
        }
        readyBanner = HouseAdOverlay.Build(Layer(), AdKind.Banner, shownCount % HouseAdOverlay.Stories, Settings, this);
        readyBanner.SetVisible(false);
    }

    public void Destroy(AdKind kind)
    {
        loaded.Remove(kind);
        pendingLoads.Remove(kind);
    }

    /// <summary>The game's ad layer above every dialog; a scene without one gets a canvas of the ads' own.</summary>
    private Transform Layer()
    {
        if (gameLayer is { IsDestroyed: false }) return gameLayer.Transform;
        var layers = world.FindAll<AdOverlayLayer>();
        if (layers.Count > 0) return (gameLayer = layers[0]).Transform;
        var own = world.FindAll<HouseAdCanvas>();
        if (own.Count > 0) return own[0].Transform;
        var go = world.CreateObject("HouseAdCanvas");
        go.AddComponent<Canvas>();
        go.AddComponent<HouseAdCanvas>();
        return go.Transform;
    }
}

/// <summary>Moves the network's loads on with the frames' real time.</summary>
public sealed class HouseAdClock : Component
{
    internal HouseAdNetwork network = null!;

    protected override void Update() => network.Tick(Time.UnscaledDeltaTime);
}

/// <summary>Marks the canvas the house ads made for themselves in a scene without an ad layer.</summary>
public sealed class HouseAdCanvas : Component
{
}
