/*
 * Loads one level, solves it within a node budget, and replays the moves from the start position
 * to print each resulting board. A level that cannot be read or is not solved gives exit code 1,
 * while a wrong argument throws UsageException for CommandLine to report. Only the solver call is
 * timed, not the loading or printing.
 */
using System.Diagnostics;
using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.LevelForge.Commands;

/// <summary>Solves one level file and prints the moves with the board after each.</summary>
public sealed class SolveCommand : ICommand
{
    public string Name => "solve";

    public string Usage => "FILE | \"Mode0/Level 12\" [--budget N]";

    public string Summary => "print a shortest solution of one level";

    public int Run(CommandArguments arguments)
    {
        if (arguments.Positional.Count != 1)
            throw new UsageException("solve takes one level: a file path or a resource name such as \"Mode0/Level 12\".");
        string path = Resolve(arguments.Positional[0], arguments);
        LevelDefinition level;
        try
        {
            level = LevelReader.Load(path);
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        int budget = (int)arguments.LongOption("budget", Solver.DefaultNodeBudget);
        var start = level.StartPosition();
        var clock = Stopwatch.StartNew();
        var result = new Solver().Solve(start, budget);
        clock.Stop();
        Console.WriteLine($"start: {start}");
        // The solver returns moves only, so each board is rebuilt by applying them in order;
        // Apply's result must be carried into the next turn.
        var position = start;
        for (int i = 0; i < result.Moves.Count; i++)
        {
            position = position.Apply(result.Moves[i]);
            Console.WriteLine($"{i + 1,3}. {result.Moves[i],-6} {position}");
        }
        Console.WriteLine($"{result.Outcome}: {result.Moves.Count} moves (file says {level.OptimalMoves}), " +
            $"{result.Nodes} positions, {clock.Elapsed.TotalMilliseconds:0.0} ms");
        return result.Solved ? 0 : 1;
    }

    private static string Resolve(string name, CommandArguments arguments)
    {
        // An existing file wins over a level name, so the levels folder is looked up only when the
        // text is not a path on disk, and a plain file can be solved without any levels folder.
        if (File.Exists(name))
            return name;
        if (!LevelId.TryParse(name, out var id))
            throw new UsageException($"No level file \"{name}\", and it is not a level name such as \"Mode0/Level 12\".");
        string candidate = id.FilePath(arguments.LevelsRoot());
        return File.Exists(candidate) ? candidate : throw new UsageException($"No level file \"{name}\" (looked at {candidate}).");
    }
}
