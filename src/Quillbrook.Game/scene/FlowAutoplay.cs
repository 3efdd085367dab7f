using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Plays the whole game by itself, pressing like a player: Play on the home screen, the
/// solver's moves on the board, Next on the win screen, and the close control of whatever
/// else opens on top (the rating prompt, a message, a house ad) — for demonstrations,
/// screenshots and benchmarks over many levels.
/// </summary>
public sealed class FlowAutoplay : Component
{
    public Canvas canvas = null!;
    public Transform adsLayer = null!;
    public float pause = 0.6f;

    /// <summary>The buttons under a root, looked through every pause: one list, so a look makes no garbage.</summary>
    private readonly List<Button> buttons = new();

    public static FlowAutoplay Attach(MainSceneParts scene)
    {
        var go = scene.World.CreateObject("Autoplay");
        go.AddComponent<BoardAutoplay>(a => a.board = scene.Board.Board);
        return go.AddComponent<FlowAutoplay>(f =>
        {
            f.canvas = scene.Canvas;
            f.adsLayer = scene.AdsLayer;
        });
    }

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        var wait = new WaitForSecondsRealtime(pause);
        while (true)
        {
            yield return wait;
            if (NextPress() is not { } control || control.GetComponent<RectTransform>() is not { } rt) continue;
            // A press and a release a frame apart, as a player's tap.
            var (min, max) = rt.CanvasRect;
            var screen = canvas.CanvasToScreen((min + max) / 2);
            World.Input.QueuePointerDown(screen);
            yield return null;
            World.Input.QueuePointerUp(screen);
            yield return null;
        }
    }

    /// <summary>The control a player would press now, or null while nothing on screen asks for one.</summary>
    private Button? NextPress()
    {
        if (CloseOf(adsLayer) is { } adClose) return adClose;
        if (TopPanel() is { } panel)
        {
            if (panel is ResultPanel result)
                return result.canClick ? Visible(result.nextBigBtn) ?? Visible(result.nextSmallBtn) : null;
            return CloseOf(panel.Transform);
        }
        if (Home.Instance is { } home && home.GameObject.ActiveInHierarchy && !home.isStarted)
            return home.Transform.Find("Play")?.GameObject.GetComponent<Button>();
        return null;
    }

    private static Button? Visible(GameObject go) => go.ActiveInHierarchy ? go.GetComponent<Button>() : null;

    /// <summary>The open panel drawn on top (panels later in sibling order draw above).</summary>
    private static Panel? TopPanel()
    {
        if (PanelManager.Instance is not { } registry) return null;
        var t = registry.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (t.GetChild(i).GameObject.GetComponent<Panel>() is { IsOpen: true } p && p.GameObject.ActiveInHierarchy) return p;
        return null;
    }

    /// <summary>An interactable close, OK or later control under <paramref name="root"/>, or the challenge dialogs' way on with the main mode.</summary>
    private Button? CloseOf(Transform root)
    {
        root.GameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
            if (b.GameObject.ActiveInHierarchy && b.IsInteractable && b.Name is "Close" or "Ok" or "Later" or "Continue" or "PlayNormal") return b;
        return null;
    }
}
