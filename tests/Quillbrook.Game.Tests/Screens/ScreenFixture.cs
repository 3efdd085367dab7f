using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The real main scene in a headless world: the board objects, the interface canvas with its
/// layers and every registered screen. Presses go to the screen points of controls.
/// </summary>
public sealed class ScreenFixture
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MainSceneParts Scene { get; }

    public ScreenFixture(int width = 1080, int height = 1920, Action<MainSceneParts>? beforeStart = null,
        IKeyValueStore? store = null, string systemLanguage = "English", GameStartOptions? options = null)
    {
        Host = new HeadlessHost(width, height, store: store);
        World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        World.Services.Set<ISystemLanguage>(new FixedSystemLanguage(systemLanguage, ""));
        var clips = new AudioLibrary();
        foreach (var name in new[] { "fly", "correct", "bird_call_0", "bird_call_1" }) clips.Add(name, 0.3f);
        World.Services.Set<IAudioLibrary>(clips);
        Scene = MainScene.Build(World, options ?? new GameStartOptions());
        beforeStart?.Invoke(Scene);
        Host.Step();
    }

    /// <summary>Presses and releases at the centre of a control, as a finger would.</summary>
    public void Tap(Component control)
    {
        var rt = control.GetComponent<RectTransform>() ?? throw new ArgumentException($"{control} has no rectangle to press.");
        var (min, max) = rt.CanvasRect;
        Host.Tap(Scene.Canvas.CanvasToScreen((min + max) / 2));
    }

    /// <summary>The interface element a press at a control's centre reaches.</summary>
    public GameObject? HitAt(Component control)
    {
        var (min, max) = control.GetComponent<RectTransform>()!.CanvasRect;
        return Scene.Canvas.Raycast(Scene.Canvas.CanvasToScreen((min + max) / 2));
    }

    public void Seconds(double s) => Host.StepSeconds(s);

    public bool Until(Func<bool> condition, double maxSeconds = 10) =>
        Host.StepUntil(condition, (int)Math.Ceiling(maxSeconds / Host.FrameDelta));

    public static Vector2 Centre(RectTransform rt)
    {
        var (min, max) = rt.CanvasRect;
        return (min + max) / 2;
    }
}
