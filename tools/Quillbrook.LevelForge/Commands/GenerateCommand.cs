/*
 * Turns one seed into a full set of level files. The seed and folder are resolved first, so a bad
 * option stops the run before any generation. The whole set is then built in memory before the
 * first file is written, so a failure while generating leaves the existing files untouched.
 */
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
        string root = arguments.LevelsRoot();
        var clock = Stopwatch.StartNew();
        var modes = Enumerable.Range(0, LevelCatalog.ModeCount);
        var set = new LevelSetGenerator(seed).Generate(modes, line => Console.WriteLine($"  generated {line}"));
        foreach (var (mode, levels) in set)
        {
            for (int i = 0; i < levels.Count; i++)
            {
                // List indexes start at 0 and level numbers at 1, so levels[0] becomes level 1; a
                // file already at that path is overwritten.
                string path = new LevelId(mode, i + 1).FilePath(root);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, LevelWriter.Write(levels[i]));
            }
        }
        Console.WriteLine($"wrote {set.Values.Sum(l => l.Count)} levels to {root} from seed {seed} in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}
