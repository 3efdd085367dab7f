using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.LevelForge.Commands;

/// <summary>The words after a subcommand: "--name value" options and plain positional words.</summary>
public sealed class CommandArguments
{
    private readonly Dictionary<string, string> options = [];

    public CommandArguments(IReadOnlyList<string> words)
    {
        var positional = new List<string>();
        for (int i = 0; i < words.Count; i++)
        {
            if (words[i].StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= words.Count)
                    throw new UsageException($"Option {words[i]} needs a value.");
                options[words[i][2..]] = words[++i];
            }
            else
                positional.Add(words[i]);
        }
        Positional = positional;
    }

    public IReadOnlyList<string> Positional { get; }

    public string? Option(string name) => options.GetValueOrDefault(name);

    public long LongOption(string name, long fallback)
    {
        if (Option(name) is not { } text)
            return fallback;
        return long.TryParse(text, out long value) ? value : throw new UsageException($"--{name} takes a whole number, not \"{text}\".");
    }

    /// <summary>The levels folder: --levels, else the one in the game's content folder.</summary>
    public string LevelsRoot() =>
        Option("levels")
        ?? (ContentFolder.Find() is string content ? Path.Combine(content, LevelId.FolderName) : null)
        ?? throw new UsageException("No content/levels folder was found above the working directory; pass --levels DIR.");
}

/// <summary>A command line that cannot be run as given; its message says what to change.</summary>
public sealed class UsageException(string message) : Exception(message);
