using Quillbrook.Engine;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// For tests that drive the window with real input (<c>--report-controls</c>): after each step,
/// logs where every shown button is in the window ("Control Panels/Home/Play at window (x, y)
/// size w×h", y from the top as X counts it) when it shows or moves, and "Control … gone" when it
/// goes, so a test presses a control where the game put it rather than at a remembered pixel.
/// A button switched off under a shown parent (a close button that comes after a delay) is
/// logged once as "Control … waits at window …", so a test can press where it will be.
/// </summary>
internal sealed class ControlReport
{
    private readonly Dictionary<Button, ((int X, int Y, int W, int H) Rect, string Path)> shown = new();
    private readonly HashSet<Button> seen = new();
    private readonly HashSet<Button> waiting = new();

    public void AfterStep(World world, Letterbox box)
    {
        seen.Clear();
        foreach (var button in world.FindAll<Button>())
        {
            bool waits = !button.GameObject.ActiveSelf && button.Transform.Parent is { } parent && parent.GameObject.ActiveInHierarchy;
            if (!waits && (!button.IsActiveAndEnabled || !button.Interactable)) continue;
            if (WindowRect(button, box) is not { } rect) continue;
            if (waits)
            {
                if (waiting.Add(button))
                    Log.Info(FormattableString.Invariant($"Control {PathOf(button)} waits at window ({rect.Item1}, {rect.Item2}) size {rect.Item3}x{rect.Item4}"));
                continue;
            }
            seen.Add(button);
            if (shown.TryGetValue(button, out var was) && was.Rect == rect) continue;
            string path = PathOf(button);
            shown[button] = (rect, path);
            Log.Info(FormattableString.Invariant($"Control {path} at window ({rect.Item1}, {rect.Item2}) size {rect.Item3}x{rect.Item4}"));
        }
        waiting.RemoveWhere(b => b.IsDestroyed);
        foreach (var (button, was) in shown.ToArray())
        {
            if (seen.Contains(button)) continue;
            shown.Remove(button);
            Log.Info($"Control {was.Path} gone"); // the path it showed at: a destroyed control has left its parents
        }
    }

    /// <summary>The button's rectangle in window pixels, y from the top.</summary>
    private static (int, int, int, int)? WindowRect(Button button, Letterbox box)
    {
        if (button.GetComponent<RectTransform>() is not { } rt || CanvasOf(button) is not { } canvas) return null;
        var (min, max) = rt.CanvasRect;
        var low = canvas.CanvasToScreen(min);
        var high = canvas.CanvasToScreen(max);
        return (box.X + (int)MathF.Round(low.X), box.Y + box.Height - (int)MathF.Round(high.Y),
            (int)MathF.Round(high.X - low.X), (int)MathF.Round(high.Y - low.Y));
    }

    private static Canvas? CanvasOf(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
