using System.Text.RegularExpressions;

namespace Quillbrook.Engine;

/// <summary>
/// Serves vocabulary resources ("Vocabularies_fr") from the content folder's
/// "vocabularies/Vocabularies_fr.json". A missing file yields no resource; a damaged one is refused
/// with a <see cref="VocabularyFormatException"/> that names it.
/// </summary>
public sealed partial class VocabularyResources(World world) : IResourceProvider
{
    public const string Prefix = "Vocabularies_";

    // Codes come from the store and the command line: only plain letters may become part of a path.
    [GeneratedRegex("^[a-z]{2,8}$")]
    private static partial Regex CodeShape();

    public static bool IsLanguageCode(string code) => CodeShape().IsMatch(code);

    public static string ResourceName(string code) => Prefix + code;

    public static string PathOf(string code) => $"vocabularies/{ResourceName(code)}.json";

    public object? Load(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var code = name[Prefix.Length..];
        if (!IsLanguageCode(code)) return null;
        var text = world.Services.Get<IContentSource>()?.ReadText(PathOf(code));
        return text is null ? null : Vocabulary.Parse(text, code, PathOf(code));
    }
}
