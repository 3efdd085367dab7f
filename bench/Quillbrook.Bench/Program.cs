using Quillbrook.Bench;

// Each suite is one file; the first argument picks it.
var suites = new Dictionary<string, Func<string[], int>>
{
    ["puzzle"] = PuzzleBench.Run,
    ["board"] = BoardBench.Run,
    ["level-load"] = LevelLoadBench.Run,
    ["hint"] = HintBench.Run,
    ["text"] = TextBench.Run,
};

if (args.Length == 0 || !suites.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Quillbrook.Bench SUITE [options]; suites: {string.Join(", ", suites.Keys)}");
    return 2;
}
return run(args[1..]);
