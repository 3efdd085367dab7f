/*
 * Measures every distinct text of each language's vocabulary JSON and fails with the list of those
 * that have missing glyphs. The files are read from the content folder found above the test
 * binaries, one theory case per language code.
 */
using System.Text.Json;
using Quillbrook.Media.Text;

namespace Quillbrook.Media.Tests;

/// <summary>Every shipped text shapes in its language's fonts without a character drawn as a box.</summary>
public sealed class VocabularyGlyphTests
{
    private static readonly TextRenderer Renderer = new();

    private static string VocabularyFolder()
    {
        // Climbs from the build output folder towards the drive root, so the test does not depend
        // on the working directory or the depth of the output path.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "vocabularies");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("No content/vocabularies folder above the test's folder.");
    }

    public static TheoryData<string> ShippedCodes => [.. Languages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(ShippedCodes))]
    public void EveryEntryRendersWithoutAMissingGlyph(string code)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(VocabularyFolder(), $"Vocabularies_{code}.json")));
        // A bar in an entry stands for a line break, so it is replaced before measuring and is not
        // itself looked up in the font.
        var texts = doc.RootElement.GetProperty("entries").EnumerateObject()
            .Select(e => e.Value.GetString()!.Replace('|', '\n')).Distinct().ToArray();
        Assert.NotEmpty(texts);
        var missing = texts.Where(t => Renderer.Measure(new TextRequest(t, code, 24, Rgba.Black)).MissingGlyphs > 0).ToArray();
        Assert.True(missing.Length == 0, $"{code}: these texts show boxes: {string.Join(" / ", missing)}");
    }
}
