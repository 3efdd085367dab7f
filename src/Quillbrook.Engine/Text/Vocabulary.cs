using System.Text.Json;

namespace Quillbrook.Engine;

/// <summary>A vocabulary file that cannot be used; the message names the file and the fault in plain words.</summary>
public sealed class VocabularyFormatException(string message) : Exception(message);

/// <summary>
/// The texts of one language by normalized text key. The file is a JSON object:
/// <c>{ "language": "fr", "entries": { "/Common/LevelText": "Niveau", … } }</c>.
/// </summary>
public sealed class Vocabulary
{
    private readonly Dictionary<string, string> entries;

    private Vocabulary(string language, Dictionary<string, string> entries)
    {
        Language = language;
        this.entries = entries;
    }

    public string Language { get; }
    public int Count => entries.Count;
    /// <summary>Every normalized key (without the leading "/").</summary>
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>The raw text of a key (with its "|" line marks), or null when the vocabulary lacks it.</summary>
    public string? Find(string key) => entries.GetValueOrDefault(TextKey.Normalize(key));

    /// <summary>Reads a vocabulary. A file that is not such an object, names another language, repeats a key
    /// (with or without its "/") or holds a text that is not a string is refused with the file named.</summary>
    public static Vocabulary Parse(string json, string code, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new VocabularyFormatException($"The vocabulary file {fileName} is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}).");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new VocabularyFormatException($"The vocabulary file {fileName} has no \"entries\" object of texts.");
            if (root.TryGetProperty("language", out var language) && (language.ValueKind != JsonValueKind.String || language.GetString() != code))
                throw new VocabularyFormatException($"The vocabulary file {fileName} says it is for \"{language}\", not \"{code}\".");
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    throw new VocabularyFormatException($"The vocabulary file {fileName}: the text of \"{entry.Name}\" is not a string.");
                if (!entries.TryAdd(TextKey.Normalize(entry.Name), entry.Value.GetString()!))
                    throw new VocabularyFormatException($"The vocabulary file {fileName} has the key \"{entry.Name}\" twice.");
            }
            return new Vocabulary(code, entries);
        }
    }
}
