using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>
/// Keeps a label whose text was set in code (a dialog's message, a card's name, "Level 012")
/// in the current language across a switch, also while its dialog is open: a line that reads as
/// an entry of the language switched from — whole, with a number after it, or with its
/// placeholders filled — is written again from the same entry of the new language, with the
/// same numbers. A text that is no entry (a count, a time) stays as it is.
/// </summary>
public sealed partial class FollowsLanguage : Component
{
    private ILocalization? service;
    private string shownIn = "";

    protected override void Start()
    {
        service = Localization.For(World);
        shownIn = service.CurrentLanguage;
        service.AddOnSwitchLanguageDelegate(Follow);
    }

    protected override void OnDestroy() => service?.RemoveOnSwitchLanguageDelegate(Follow);

    private void Follow()
    {
        if (service is null) return;
        string from = shownIn, to = service.CurrentLanguage;
        shownIn = to;
        if (from == to || from.Length == 0 || GetComponent<Label>() is not { } label || label.Text.Length == 0) return;
        if (GetComponent<LocalizedLabel>() is not null) return; // a keyed label writes itself anew
        if (World.Resources.Load<Vocabulary>(VocabularyResources.ResourceName(from)) is not { } old) return;
        var lines = label.Text.Split('\n');
        bool changed = false;
        for (int i = 0; i < lines.Length; i++)
            if (Entries.Of(old).Match(lines[i]) is var (key, values, after))
            {
                lines[i] = Entries.Fill(service.GetEntry(label, key, lines[i]).Content, values) + after;
                changed = true;
            }
        if (changed) label.Text = string.Join('\n', lines);
    }

    /// <summary>A vocabulary read backwards: from a shown line to the key and the values it was made of.</summary>
    private sealed partial class Entries
    {
        private static readonly ConditionalWeakTable<Vocabulary, Entries> Built = [];
        private readonly Dictionary<string, string> whole = new(StringComparer.Ordinal);
        private readonly List<(Regex Pattern, string Key)> filled = [];

        public static Entries Of(Vocabulary vocabulary) => Built.GetValue(vocabulary, v => new Entries(v));

        private Entries(Vocabulary vocabulary)
        {
            foreach (var key in vocabulary.Keys)
            {
                var text = vocabulary.Find(key);
                if (string.IsNullOrWhiteSpace(text)) continue;
                if (!Placeholder().IsMatch(text)) whole.TryAdd(text, key);
                else filled.Add((new Regex("^" + Placeholder().Replace(Regex.Escape(text).Replace("\\{", "{"), m => $"(?<p{m.Groups[1].Value}>.+?)") + "$"), key));
            }
        }

        /// <summary>The entry <paramref name="line"/> was made of, the values in its placeholders and what was set after it.</summary>
        public (string Key, string[] Values, string After)? Match(string line)
        {
            if (whole.TryGetValue(line, out var key)) return (key, [], "");
            // An entry with a number set after it ("Level 012").
            var number = TrailingNumber().Match(line);
            if (number.Success && whole.TryGetValue(line[..number.Index], out key)) return (key, [], number.Value);
            foreach (var (pattern, k) in filled)
                if (pattern.Match(line) is { Success: true } m)
                    return (k, [.. Enumerable.Range(0, 10).TakeWhile(n => m.Groups["p" + n].Success).Select(n => m.Groups["p" + n].Value)], "");
            return null;
        }

        /// <summary>The new language's text for a match: its entry with the values put back.</summary>
        public static string Fill(string entry, string[] values)
        {
            for (int i = 0; i < values.Length; i++) entry = entry.Replace("{" + i + "}", values[i], StringComparison.Ordinal);
            return entry;
        }

        [GeneratedRegex(@"\{(\d)\}")]
        private static partial Regex Placeholder();

        [GeneratedRegex(@" \d+$")]
        private static partial Regex TrailingNumber();
    }
}
