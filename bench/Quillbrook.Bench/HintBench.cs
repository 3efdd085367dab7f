using System.Diagnostics;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Bench;

/// <summary>
/// A hint (the solver's next move) from every shipped level's start and from random positions
/// reachable from it, each on a fresh solver as a first hint in a level is; then a player who
/// follows the hints to the end. Goal: every hint within 20 ms. Also counts hints that are not
/// the first move of a solution. Usage: hint [positions per level] [seed].
/// </summary>
public static class HintBench
{
    public static int Run(string[] args)
    {
        int perLevel = args.Length > 0 ? int.Parse(args[0]) : 20;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 12345;
        var (levels, problems) = LevelLibrary.LoadAll(Path.Combine(ContentFolder.Require(), LevelId.FolderName));
        if (problems.Count > 0)
        {
            Console.Error.WriteLine(string.Join(Environment.NewLine, problems));
            return 1;
        }
        var random = new Random(seed);
        var checker = new Solver();
        new Solver().NextMove(levels[0].Definition.StartPosition()); // JIT

        var times = new List<double>();
        var byBranches = new SortedDictionary<int, List<double>>();
        (double Ms, string Where) worst = (0, "");
        int offSolution = 0, deadEnds = 0, unknown = 0;
        foreach (var level in levels)
        {
            var start = level.Definition.StartPosition();
            for (int sample = 0; sample <= perLevel; sample++)
            {
                var position = sample == 0 ? start : RandomReachable(start, random);
                long clock = Stopwatch.GetTimestamp();
                var move = new Solver().NextMove(position);
                double ms = Stopwatch.GetElapsedTime(clock).TotalMilliseconds;
                times.Add(ms);
                if (!byBranches.TryGetValue(position.BranchCount, out var list)) byBranches[position.BranchCount] = list = [];
                list.Add(ms);
                if (ms > worst.Ms) worst = (ms, $"{level.ResourceName}, {(sample == 0 ? "start" : "random")} {position}");
                if (move is null) deadEnds++;
                else
                {
                    var after = checker.Solve(position.Apply(move.Value), nodeBudget: 50_000, settleForGood: false).Outcome;
                    if (after == SolveOutcome.NoSolution) offSolution++;
                    else if (after == SolveOutcome.GaveUp) unknown++;
                }
            }
        }
        Console.WriteLine($"hint, {levels.Count} levels x (start + {perLevel} random positions) = {times.Count}: median {Percentile(times, 0.5):0.000} ms, p99 {Percentile(times, 0.99):0.000} ms, worst {worst.Ms:0.00} ms");
        Console.WriteLine($"  worst at {worst.Where}");
        foreach (var (branches, list) in byBranches)
            Console.WriteLine($"  {branches,2} branches: {list.Count,5} positions, median {Percentile(list, 0.5):0.000} ms, worst {list.Max():0.00} ms");
        Console.WriteLine($"  {deadEnds} positions without a move (dead ends), {offSolution} hints that lead to a proven dead end, {unknown} not checked (too large to prove)");

        // A player who asks for a hint at every move: the solver remembers the way it found.
        var follow = new List<double>();
        int unsolved = 0, stopped = 0;
        var solver = new Solver();
        foreach (var level in levels)
        {
            var position = level.Definition.StartPosition();
            for (int step = 0; step < 400 && !position.IsWon; step++)
            {
                long clock = Stopwatch.GetTimestamp();
                var move = solver.NextMove(position);
                follow.Add(Stopwatch.GetElapsedTime(clock).TotalMilliseconds);
                if (move is null)
                {
                    stopped++;
                    break;
                }
                position = position.Apply(move.Value);
            }
            if (!position.IsWon)
            {
                unsolved++;
                Console.WriteLine($"  not won: {level.ResourceName} ({level.Definition.OptimalMoves} moves), left at {position}");
            }
        }
        Console.WriteLine($"following the hints through every level: {follow.Count} hints, median {Percentile(follow, 0.5):0.000} ms, worst {follow.Max():0.00} ms; {levels.Count - unsolved}/{levels.Count} levels won, {stopped} stopped where no move was given");
        return 0;
    }

    /// <summary>A random walk of 0 … 60 legal moves from the start, stopping early where no move is left or the board is won.</summary>
    private static Position RandomReachable(Position start, Random random)
    {
        var position = start;
        int steps = random.Next(0, 61);
        for (int i = 0; i < steps; i++)
        {
            var moves = position.LegalMoves().ToArray();
            if (moves.Length == 0)
                break;
            var next = position.Apply(moves[random.Next(moves.Length)]);
            if (next.IsWon)
                break;
            position = next;
        }
        return position;
    }

    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }
}
