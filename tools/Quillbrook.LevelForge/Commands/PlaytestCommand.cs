using System.Diagnostics;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.LevelForge.Commands;

/// <summary>
/// Plays every shipped level through the real board in the headless host: each solver move
/// becomes a press on the bird and a press on the target branch at their screen points, and the
/// flights are flown frame by frame at 60 fps. With <c>--extra-branch on</c> every level is
/// played with the extra branch a player can add, and the report says how many levels' shortest
/// solutions it makes shorter (<see cref="ExtraBranchReport"/>).
/// </summary>
public sealed class PlaytestCommand : ICommand
{
    public string Name => "playtest";

    public string Usage => "[--levels DIR] [--mode N] [--aspect W:H] [--extra-branch on]";

    public string Summary => "win every level through the game's board with the solver's moves";

    public int Run(CommandArguments arguments)
    {
        var clock = Stopwatch.StartNew();
        string levelsRoot = arguments.LevelsRoot();
        int? onlyMode = arguments.Option("mode") is string m ? int.Parse(m) : null;
        var (width, height) = ParseAspect(arguments.Option("aspect") ?? "9:16");
        var levels = LevelCatalog.All().Where(l => onlyMode is null || l.Mode == onlyMode).ToList();

        bool extra = arguments.Option("extra-branch") switch
        {
            null or "off" => false,
            "on" => true,
            var other => throw new UsageException($"--extra-branch takes on or off, not \"{other}\"."),
        };
        var player = new BoardPlayer(Path.GetDirectoryName(Path.GetFullPath(levelsRoot))!, width, height, extra);
        var report = extra ? new ExtraBranchReport(levelsRoot) : null;
        int won = 0;
        foreach (var id in levels)
        {
            string? failure;
            try { failure = player.Play(id.Mode, id.Level); }
            catch (Exception e) { failure = "the board broke: " + e.Message; }
            if (failure is null) won++;
            else Console.WriteLine($"{id}: {failure}");
            report?.Add(id, player.LastSolution);
        }
        Console.WriteLine($"won {won}/{levels.Count} levels through the board" + (extra ? " with the extra branch" : ""));
        report?.Print();
        Console.Error.WriteLine($"({clock.Elapsed.TotalSeconds:0.0} s, {player.Frames} frames)");
        return won == levels.Count ? 0 : 1;
    }

    private static (int, int) ParseAspect(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w <= 0 || h <= 0)
            throw new UsageException($"--aspect takes W:H such as 9:16, not \"{text}\".");
        return (1080, 1080 * h / w);
    }
}

/// <summary>A headless board scene that plays levels by pressing where a player would.</summary>
public sealed class BoardPlayer
{
    private readonly HeadlessHost host;
    private readonly BoardScene.Parts scene;
    private readonly Solver solver = new();

    public long Frames { get; private set; }

    private readonly ExtraBranch? extra;

    /// <summary>The solution the last level was played with.</summary>
    public SolveResult? LastSolution { get; private set; }

    /// <param name="extraBranch">Add the extra branch to every level before solving and playing it.</param>
    public BoardPlayer(string contentRoot, int width, int height, bool extraBranch = false)
    {
        host = new HeadlessHost(width, height);
        host.World.LogSink = new NullLogSink();
        host.World.Services.Set<IContentSource>(new FolderContentSource(contentRoot));
        scene = BoardScene.Build(host.World);
        if (extraBranch)
            extra = host.World.CreateObject("ExtraBranch").AddComponent<ExtraBranch>(e => (e.board, e.levels) = (scene.Board, scene.Levels));
        Step(1);
    }

    /// <summary>Null when the level was won, else what went wrong.</summary>
    public string? Play(int mode, int level)
    {
        scene.Levels.SetUp(level, mode);
        Step(1);
        var board = scene.Board;
        LastSolution = null;
        if (board.branchs.Count == 0) return "the level did not load";
        if (extra is not null)
        {
            int before = board.branchs.Count;
            if (extra.Add() is null) return "the extra branch could not be added";
            Step(1); // the branch lays out its slots and registers as it starts
            if (board.branchs.Count != before + 1) return "the extra branch did not join the board";
        }
        var position = BoardPosition.Of(board);
        var solution = solver.Solve(position);
        LastSolution = solution;
        if (!solution.Solved) return $"the solver found no way ({solution.Outcome})";

        for (int i = 0; i < solution.Moves.Count; i++)
        {
            var move = solution.Moves[i];
            var from = board.branchs[move.From];
            if (from.birdCount == 0) return $"move {i + 1} ({move}): branch {move.From} is empty on the board";
            var bird = from.lanP[from.birdCount - 1].bird!;
            Tap(BoardPoints.Bird(bird));
            if (board.currentBird != bird) return $"move {i + 1} ({move}): the press did not pick the top bird";
            Tap(BoardPoints.Branch(board, board.branchs[move.To]));
            if (!board.isMoving) return $"move {i + 1} ({move}): the press on branch {move.To} started no flight";
            int guard = 0;
            while (board.isMoving && guard++ < 600) Step(1);
            if (board.isMoving) return $"move {i + 1} ({move}): the flight never landed";
            // Birds leaving a completed branch keep their press areas on their way out, so a
            // press during their flight could land on one of them: let them go first.
            while (host.World.Routines.Count > 0 && guard++ < 900) Step(1);
            position = position.Apply(move);
            var seen = BoardPosition.Of(board);
            if (seen.ToString() != position.ToString())
                return $"move {i + 1} ({move}): the board shows {seen} but the rules give {position}";
        }
        Step(30); // the win check waits 0.3 s after the last fly-away
        return board.CheckWin() ? null : "every move was made but the board is not empty";
    }

    private void Tap(Vector3 world)
    {
        host.PointerDownWorld(world);
        Step(1);
        host.PointerUpWorld(world);
        Step(1);
    }

    private void Step(int frames)
    {
        host.Step(frames);
        Frames += frames;
    }
}
