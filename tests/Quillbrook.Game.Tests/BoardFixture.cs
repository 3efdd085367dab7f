using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The real board scene in a headless world, with levels given in code. Presses go through the
/// host's pointer input at the screen points of birds and branches, as a player's would.
/// </summary>
public sealed class BoardFixture
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public BoardScene.Parts Scene { get; }
    public GameControll Board => Scene.Board;
    private readonly Dictionary<string, LevelDefinition> levels = new();

    public BoardFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        var clips = new AudioLibrary();
        foreach (var name in new[] { "fly", "correct", "bird_call_0", "bird_call_1" }) clips.Add(name, 0.3f);
        World.Services.Set<IAudioLibrary>(clips);
        Scene = BoardScene.Build(World);
        World.Resources.AddProvider(new InlineLevels(this));
        Host.Step();
    }

    /// <summary>Left branches (X &lt; 0) and right ones: "0 0 1/4" is kinds in slot order, slash, capacity.</summary>
    public static LevelDefinition Level(params (float x, float y, string birds)[] branches) => new(
        [.. branches.Select(b =>
        {
            var halves = b.birds.Split('/');
            int n = int.Parse(halves[1]);
            var kinds = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
            var slots = Enumerable.Range(0, n).Select(i => i < kinds.Count ? (int?)kinds[i] : null).ToArray();
            return new BranchDefinition(b.x, b.y, n, b.x > 0, slots);
        })],
        LevelHint.Solver, null, null, 0);

    /// <summary>Loads the level as Mode0 level <paramref name="number"/> and lets its branches start.</summary>
    public void Play(LevelDefinition level, int number = 1, GameMode mode = GameMode.Mode0)
    {
        string name = new LevelId((int)mode, number).ResourceName;
        levels[name] = level;
        World.Resources.Unload(name);
        Scene.Levels.SetUp(number, (int)mode);
        Host.Step();
    }

    public Branch Branch(int i) => Board.branchs.Where(b => b).ElementAt(i);

    public BirdControll? Bird(int branch, int slot) => Branch(branch).lanP[slot].bird;

    public BirdControll Top(int branch) { var b = Branch(branch); return b.lanP[b.birdCount - 1].bird!; }

    /// <summary>Press and release on the bird's body.</summary>
    public void TapBird(BirdControll bird) => Host.TapWorld(BoardPoints.Bird(bird));

    /// <summary>Press and release on the branch picture between the screen edge and its first slot.</summary>
    public void TapBranch(Branch branch) => Host.TapWorld(BoardPoints.Branch(Board, branch));

    public void Move(int from, int to)
    {
        TapBird(Top(from));
        TapBranch(Branch(to));
    }

    public bool LogSinkContains(string text) => Host.LogSink.Contains(text);

    public void SettleFlights(int maxFrames = 600) => Assert.True(Host.StepUntil(() => !Board.isMoving, maxFrames), "the flight never landed");

    private sealed class InlineLevels(BoardFixture f) : IResourceProvider
    {
        public object? Load(string name) =>
            f.levels.TryGetValue(name, out var level) ? LevelPrefabBuilder.Build(f.World, name, level) : null;
    }
}
