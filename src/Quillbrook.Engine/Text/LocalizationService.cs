namespace Quillbrook.Engine;

/// <summary>
/// The localization service of one world. Vocabularies come from the world's resources
/// ("Vocabularies_" + code) and are loaded on first need; fonts come from the host's
/// <see cref="ILanguageFonts"/>. The first of <see cref="Languages"/> is the fallback that a
/// look-up switches to while no vocabulary is current.
/// </summary>
public sealed class LocalizationService : ILocalization
{
    private const string GoesOn = "The game goes on with its default texts.";
    private readonly World world;
    private readonly List<Action> callbacks = new();
    private readonly Dictionary<string, string> unusable = new(StringComparer.Ordinal);
    private Vocabulary? current;

    public LocalizationService(World world, IReadOnlyList<string> languages)
    {
        if (languages.Count == 0) throw new ArgumentException("At least one language is needed.", nameof(languages));
        this.world = world;
        Languages = languages;
        world.Resources.AddProvider(new VocabularyResources(world));
    }

    /// <summary>The configured language codes; the first is the fallback.</summary>
    public IReadOnlyList<string> Languages { get; }

    public string CurrentLanguage => current?.Language ?? "";

    public string CurrentDefaultFont => current is null ? "" : FontOf(current.Language);

    public LocalizedEntry GetEntry(Label? text, string id, string defaultText)
    {
        // A failed fallback is not tried again on every look-up: its error was logged at the switch,
        // and retrying from inside the switch's own callbacks would never end.
        if (current is null && !unusable.ContainsKey(Languages[0])) SwitchLanguage(Languages[0]);
        if (text is not null) text.Language = CurrentLanguage;
        var raw = current?.Find(id);
        return new LocalizedEntry(raw is null ? defaultText : raw.Replace('|', '\n'), CurrentDefaultFont);
    }

    public void SwitchLanguage(string code)
    {
        current = Load(code);
        // A snapshot: a callback may register or remove callbacks while they run.
        foreach (var callback in callbacks.ToArray()) callback();
    }

    public void AddOnSwitchLanguageDelegate(Action callback) => callbacks.Add(callback);

    public void RemoveOnSwitchLanguageDelegate(Action callback) => callbacks.Remove(callback);

    private Vocabulary? Load(string code)
    {
        if (unusable.TryGetValue(code, out var known))
        {
            Log.Error(known);
            return null;
        }
        string problem;
        if (!VocabularyResources.IsLanguageCode(code))
            problem = $"\"{code}\" is not a language code. {GoesOn}";
        else if (world.Services.Get<IContentSource>() is null)
            problem = $"There is no vocabulary for language \"{code}\": the host provided no content folder. {GoesOn}";
        else
        {
            try
            {
                if (world.Resources.Load<Vocabulary>(VocabularyResources.ResourceName(code)) is { } found) return found;
                problem = $"There is no vocabulary for language \"{code}\": the file {VocabularyResources.PathOf(code)} is missing. {GoesOn}";
            }
            catch (VocabularyFormatException e)
            {
                problem = $"{e.Message} {GoesOn}";
            }
        }
        unusable[code] = problem;
        Log.Error(problem);
        return null;
    }

    private string FontOf(string code) => world.Services.Get<ILanguageFonts>()?.DefaultFont(code) ?? "";
}
