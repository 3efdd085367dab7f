namespace Quillbrook.Engine;

/// <summary>
/// Serves vocabulary resources ("Vocabularies_fr") from the content folder's
/// "vocabularies/Vocabularies_fr.json". A missing file yields no resource; a damaged one is refused
/// with a <see cref="VocabularyFormatException"/> that names it.
/// </summary>
public sealed class VocabularyResources(World world) : IResourceProvider
{
    public const string Prefix = "Vocabularies_";

    // Codes come from the store and the command line: only plain letters may become part of a path.
    // (Checked by hand: a regular expression would load its library for this, and its "$" let a
    // trailing newline through.)
    public static bool IsLanguageCode(string code) => code.Length is >= 2 and <= 8 && code.AsSpan().IndexOfAnyExceptInRange('a', 'z') < 0;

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
