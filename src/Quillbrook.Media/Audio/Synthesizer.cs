namespace Quillbrook.Media.Audio;

/// <summary>
/// Renders every sound of the game by name as float PCM at 44.1 kHz. Effects are mono, the two
/// music themes stereo and looping. Renders are deterministic and cached; the themes render on
/// first request.
/// </summary>
public sealed class Synthesizer
{
    public const int SampleRate = 44100;

    private static readonly IReadOnlyDictionary<string, Theme> Themes = new Dictionary<string, Theme>
    {
        [Theme.Home.Name] = Theme.Home,
        [Theme.Level.Name] = Theme.Level,
    };

    private readonly object gate = new();
    private readonly Dictionary<string, SoundClip> cache = [];

    public static IReadOnlyList<string> ClipNames { get; } = [.. EffectRecipes.All.Keys, .. Themes.Keys];

    public SoundClip Render(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (cache.TryGetValue(name, out var known))
                return known;
        }
        var clip = RenderFresh(name);
        lock (gate)
            return cache.TryAdd(name, clip) ? clip : cache[name];
    }

    /// <summary>Renders every clip, spread over the cores; later <see cref="Render"/> calls are served from the cache.</summary>
    public IReadOnlyList<SoundClip> RenderAll()
    {
        var clips = new SoundClip[ClipNames.Count];
        // The themes are the long ones: start them first.
        var order = Enumerable.Range(0, ClipNames.Count).OrderBy(i => IsTheme(ClipNames[i]) ? 0 : 1).ToArray();
        Parallel.ForEach(order, i => clips[i] = Render(ClipNames[i]));
        return clips;
    }

    /// <summary>
    /// Renders a sound without keeping it, for a caller that converts the floats and lets them go:
    /// the cache of <see cref="Render"/> would hold every clip's floats until the synthesizer is dropped.
    /// </summary>
    public static SoundClip RenderOnce(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return RenderFresh(name);
    }

    /// <summary>The music themes' names, the long renders.</summary>
    public static bool IsTheme(string name) => Themes.ContainsKey(name);

    private static SoundClip RenderFresh(string name)
    {
        if (Themes.TryGetValue(name, out var theme))
            return ThemeComposer.Render(theme);
        if (EffectRecipes.All.TryGetValue(name, out var recipe))
        {
            var samples = recipe();
            Mixing.NormalizePeak(samples, Mixing.EffectPeak);
            return new SoundClip(name, samples, 1, SampleRate, Loop: false);
        }
        throw new ArgumentException($"There is no sound named \"{name}\"; known sounds: {string.Join(", ", ClipNames)}.", nameof(name));
    }
}
