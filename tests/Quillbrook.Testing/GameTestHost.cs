using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Testing;

/// <summary>
/// What every game test fixture drives the game with, so that a press, a wait and finding a
/// control mean the same in every test: <see cref="Tap(Component)"/> presses and releases at the
/// centre of a control as a finger would (pointer down, a frame, pointer up, a frame),
/// <see cref="Until"/> runs frames until a condition holds, <see cref="Control"/> finds a button by
/// name under a screen. Fixtures derive from it and add the scene they build.
/// </summary>
public abstract class GameTestHost(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;
    public World World => Host.World;
    public IKeyValueStore Store => Host.Store;

    /// <summary>The interface canvas the screens are drawn on.</summary>
    public Canvas Canvas => World.FindAll<Canvas>().First(c => c.Name == "Canvas");

    /// <summary>The screen point at the centre of a control.</summary>
    public Vector2 ScreenPoint(Component control)
    {
        var rt = control.GetComponent<RectTransform>() ?? throw new ArgumentException($"{control.Name} has no rectangle to press.");
        var (min, max) = rt.CanvasRect;
        return Canvas.CanvasToScreen((min + max) / 2);
    }

    /// <summary>Presses and releases at the centre of a control, as a finger would.</summary>
    public void Tap(Component control) => Host.Tap(ScreenPoint(control));

    /// <summary>Presses the control named <paramref name="name"/> under <paramref name="screen"/>.</summary>
    public void Tap(Component screen, string name) => Tap(Control(screen, name));

    /// <summary>The button named <paramref name="name"/> under <paramref name="screen"/>, shown or not.</summary>
    public Button Control(Component screen, string name) =>
        screen.GameObject.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.Name == name)
        ?? throw new ArgumentException($"{screen.Name} has no control named {name}.");

    /// <summary>The interface element a press at a control's centre reaches.</summary>
    public GameObject? HitAt(Component control) => Canvas.Raycast(ScreenPoint(control));

    /// <summary>Runs frames until the condition holds; false when it did not within that much game-loop time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 10) =>
        Host.StepUntil(condition, (int)Math.Ceiling(maxSeconds / Host.FrameDelta));

    /// <summary>Runs frames for that much real time.</summary>
    public void Seconds(double s) => Host.StepSeconds(s);

    /// <summary>The back key, then a frame.</summary>
    public void PressBack() => Host.PressBack();

    public bool Shown(Component c) => c.GameObject.ActiveInHierarchy;
}
