using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Named ways to open one screen with sample content, for screenshots of each screen: a
/// subsystem's registration adds its own ("message", …); the host's hidden --preview option
/// names one, and it opens once the scene has run for a moment.
/// </summary>
public sealed class ScreenPreviews : Component
{
    public const float Delay = 1.6f;

    private readonly Dictionary<string, Action> previews = new(StringComparer.OrdinalIgnoreCase);
    public string? requested;

    public IEnumerable<string> Names => previews.Keys.Order();

    /// <summary>
    /// Registers a preview. A name can be taken once: a second screen under the same name would
    /// silently replace the first and drop it from every run over the previews (the label fit audit).
    /// </summary>
    public void Add(string name, Action open)
    {
        if (!previews.TryAdd(name, open))
            throw new InvalidOperationException($"Two screens register the preview \"{name}\".");
    }

    /// <summary>Opens a preview now; false when there is none of that name.</summary>
    public bool Open(string name)
    {
        if (!previews.TryGetValue(name, out var open)) return false;
        open();
        return true;
    }

    protected override void Start()
    {
        if (requested is null) return;
        if (!previews.TryGetValue(requested, out var open))
        {
            MyDebug.LogError($"There is no screen preview named \"{requested}\"; known: {string.Join(", ", Names)}.");
            return;
        }
        Invoke(open, Delay);
    }
}
