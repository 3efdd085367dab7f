using System.Diagnostics;
using Quillbrook.Puzzle.Generation;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.LevelForge.Commands;

/// <summary>Generates every level of every mode from one seed and writes the files.</summary>
public sealed class GenerateCommand : ICommand
{
    public string Name => "generate";

    public string Usage => "[--seed N] [--levels DIR]";

    public string Summary => "deal, prove and write all levels (reproducible from the seed)";

    public int Run(CommandArguments arguments)
    {
        long seed = arguments.LongOption("seed", LevelSetGenerator.DefaultSeed);
        string root = arguments.Option("levels") ?? DefaultRoot(arguments);
        var clock = Stopwatch.StartNew();
        var modes = Enumerable.Range(0, LevelCatalog.ModeCount);
        var set = new LevelSetGenerator(seed).Generate(modes, line => Console.WriteLine($"  generated {line}"));
        foreach (var (mode, levels) in set)
        {
            Directory.CreateDirectory(Path.Combine(root, LevelCatalog.ModeName(mode)));
            for (int i = 0; i < levels.Count; i++)
                File.WriteAllText(LevelCatalog.FilePath(root, mode, i + 1), LevelWriter.Write(levels[i]));
        }
        Console.WriteLine($"wrote {set.Values.Sum(l => l.Count)} levels to {root} from seed {seed} in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    // A fresh checkout may not have the folder yet: create it beside the solution.
    private static string DefaultRoot(CommandArguments arguments)
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillbrook.slnx")))
                return Path.Combine(dir.FullName, "content", "levels");
        }
        return arguments.LevelsRoot();
    }
}
