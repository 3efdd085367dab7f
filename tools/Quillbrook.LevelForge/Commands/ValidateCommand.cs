using System.Diagnostics;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.LevelForge.Commands;

/// <summary>Checks every shipped level: format, layout at every camera row, proven solvable in its stored move count.</summary>
public sealed class ValidateCommand : ICommand
{
    public string Name => "validate";

    public string Usage => "[--levels DIR]";

    public string Summary => "check every level file and prove each solvable";

    public int Run(CommandArguments arguments)
    {
        var clock = Stopwatch.StartNew();
        var report = LevelVerifier.VerifyFolder(arguments.LevelsRoot());
        foreach (var problem in report.Problems)
            Console.WriteLine(problem);
        Console.WriteLine(report.Summary);
        Console.Error.WriteLine($"({clock.Elapsed.TotalSeconds:0.00} s)");
        return report.Problems.Count == 0 ? 0 : 1;
    }
}
