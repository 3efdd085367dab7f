using Quillbrook.Engine;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The whole game in a headless world with the shipped levels: from the loading scene (or
/// straight from the main scene), driven by presses on controls, birds and branches.
/// </summary>
public sealed class LoopFixture : GameTestHost
{

    private static readonly string[] Clips =
        ["fly", "correct", "bird_call_0", "bird_call_1", "click", "popUpOpen", "popUpClose", "clap", "theme_level", "theme_home",
         "homeClick", "openGame", "win_0", "lose_0", "whoosh_0", "whoosh_1", "whoosh_2", "star_0", "star_1", "star_2"];

    /// <param name="store">A store to start from (a restart passes the last run's).</param>
    /// <param name="throughLoading">Start at the loading scene, as the game does; otherwise at the main scene.</param>
    /// <param name="levels">Levels given in code, by resource name, in place of the shipped ones.</param>
    /// <param name="ads">An ad network the test answers (interstitials shown until the test closes them).</param>
    /// <param name="options">What a command line would ask for (a start level, say).</param>
    public LoopFixture(IKeyValueStore? store = null, bool throughLoading = false, int width = 1080, int height = 1920, int seed = 1,
        Dictionary<string, Puzzle.Levels.LevelDefinition>? levels = null, FakeAdNetwork? ads = null, GameStartOptions? options = null)
        : base(new HeadlessHost(width, height, seed, store ?? new MemoryStore()))
    {
        if (ads is not null)
        {
            World.Services.Set<IAdNetwork>(ads);
            World.Services.Set<INetworkProbes>(new FakeNetworkProbes(() => Host.World.Time.RealTime));
        }
        var clips = new AudioLibrary();
        foreach (var name in Clips) clips.Add(name, 0.3f);
        World.Services.Set<IAudioLibrary>(clips);
        // Levels given in code come first; everything else (the vocabularies) from the content folder.
        if (levels is not null) World.Resources.AddProvider(new InlineLevels(World, levels));
        World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        options ??= new GameStartOptions();
        if (throughLoading) GameEntry.Start(World, options);
        else GameEntry.BuildMainScene(World, options);
        Host.Step();
    }

    public GameController Game => GameController.Instance!;
    public Home Home => Home.Instance!;
    public ResultPanel Win => ResultPanel.Instance!;
    public GameUI InGame => GameUI.Instance!;
    public GameControll Board => GameControll.instace!;

    public bool HomeShown => Home.Instance is { } h && h.GameObject.ActiveInHierarchy;

    /// <summary>For a test that counts bytes: the developer log quiet, as a bench keeps it, and no
    /// recorder keeping every sound the host plays, so what is counted is the game's.</summary>
    public void MeasureQuietly()
    {
        World.LogSink = new NullLogSink();
        World.Services.Set<IAudioDevice>(SilentAudioDevice.Instance);
    }

    public void WaitForHome() => Assert.True(Until(() => HomeShown && !Home.isStarted, 10), "the home screen did not open");

    /// <summary>Waits for a level's branches to start and stand still.</summary>
    public void WaitForBoard() =>
        Assert.True(Until(() => Board.branchs.Count > 0 && !Board.isMoving && GameUI.Instance is { } ui && ui.GameObject.ActiveInHierarchy, 10),
            "the level did not come up");

    /// <summary>Wins the level on the board with the solver's moves, pressing the top bird and then the target branch.</summary>
    public void WinBoard()
    {
        var solver = new Solver();
        for (int guard = 0; guard < 500 && !Board.CheckWin(); guard++)
        {
            Assert.True(Until(() => !Board.isMoving, 10), "a flight never landed");
            if (Board.CheckWin()) break;
            var move = solver.NextMove(BoardPosition.Of(Board)) ?? throw new Xunit.Sdk.XunitException("the solver found no move");
            var from = Board.branchs[move.From];
            var birdPoint = BoardPoints.Bird(from.lanP[from.birdCount - 1].bird!);
            var branchPoint = BoardPoints.Branch(Board, Board.branchs[move.To]);
            // A closing dialog may still cover the board for a moment; a control of the screen never may.
            Until(() => CoveredBy(birdPoint) is null && CoveredBy(branchPoint) is null, 1);
            if ((CoveredBy(birdPoint) ?? CoveredBy(branchPoint)) is { } cover)
                throw new Xunit.Sdk.XunitException($"the press on the board lands on the control '{cover.Name}'");
            Host.TapWorld(BoardPoints.Bird(from.lanP[from.birdCount - 1].bird!));
            Host.Step();
            Host.TapWorld(BoardPoints.Branch(Board, Board.branchs[move.To]));
            Host.Step();
        }
        Assert.True(Board.CheckWin(), $"the board was not won: {string.Join(" | ", Board.branchs.Select(b => b.birdCount))}");
    }

    /// <summary>A store as a returning player's: unlocked main-mode level, and anything else set in <paramref name="more"/>.</summary>
    public static MemoryStore Player(int unlockedMode0 = 1, Action<MemoryStore>? more = null)
    {
        var store = new MemoryStore();
        store.SetInt("TotalUnlockedLevel_Mode0", unlockedMode0);
        more?.Invoke(store);
        return store;
    }

    /// <summary>From the home screen, presses Play and waits for the level.</summary>
    public void PlayFromHome()
    {
        WaitForHome();
        Tap(Control(Home, "Play"));
        WaitForBoard();
    }

    /// <summary>Wins the level in play on the board and waits for the win screen.</summary>
    public void WinToResult()
    {
        WinBoard();
        WaitForWinScreen();
    }

    public int Coins => PrefInfo.GetCoin();

    public List<string> Events => AnalyticsManager.Instance?.loggedEvents ?? [];

    private GameObject? CoveredBy(System.Numerics.Vector3 world) => World.Input.RaycastUi(Host.WorldToScreen(world));

    public void WaitForWinScreen() =>
        Assert.True(Until(() => Win.IsOpen && Win.canClick && Win.GameObject.ActiveInHierarchy, 10), "the win screen did not open");

    private sealed class InlineLevels(World world, Dictionary<string, Puzzle.Levels.LevelDefinition> levels) : IResourceProvider
    {
        public object? Load(string name) => levels.TryGetValue(name, out var level) ? LevelPrefabBuilder.Build(world, name, level) : null;
    }
}
