using System.Text.RegularExpressions;

namespace Quillbrook.Game.Tests;

/// <summary>The game code names text keys only through <see cref="Loc"/>, so a renamed or
/// missing key fails the build or the catalogue check instead of showing a default text.</summary>
public sealed partial class VocabularyContentTests
{
    [Fact]
    public void The_game_code_writes_no_text_key_literal_outside_the_catalogue()
    {
        var source = Path.Combine(Content.Root, "..", "src", "Quillbrook.Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == "Loc.cs") continue;
            foreach (var line in File.ReadLines(file))
            {
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (Match m in KeyLiteral().Matches(line)) found.Add($"{Path.GetFileName(file)}: {m.Value}");
            }
        }
        Assert.Empty(found);
    }

    [Fact]
    public void Every_composed_key_prefix_is_followed_by_numbers_in_the_English_vocabulary()
    {
        var prefixes = typeof(Loc.Composed).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.NotEmpty(prefixes);
        foreach (var prefix in prefixes)
        {
            var normalized = Engine.TextKey.Normalize(prefix);
            Assert.True(English.Keys.Any(k => k.StartsWith(normalized, StringComparison.Ordinal) && k.Length > normalized.Length && char.IsAsciiDigit(k[normalized.Length])),
                $"no English key is {prefix} followed by a number");
        }
    }
}
