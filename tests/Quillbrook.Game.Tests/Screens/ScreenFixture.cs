using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The real main scene in a headless world: the board objects, the interface canvas with its
/// layers and every registered screen. Presses go to the screen points of controls.
/// </summary>
public sealed class ScreenFixture : GameTestHost
{
    public MainSceneParts Scene { get; }

    public ScreenFixture(int width = 1080, int height = 1920, Action<MainSceneParts>? beforeStart = null,
        IKeyValueStore? store = null, string systemLanguage = "English", GameStartOptions? options = null)
        : base(new HeadlessHost(width, height, store: store))
    {
        World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        World.Services.Set<ISystemLanguage>(new FixedSystemLanguage(systemLanguage, ""));
        var clips = new AudioLibrary();
        foreach (var name in new[] { "fly", "correct", "bird_call_0", "bird_call_1" }) clips.Add(name, 0.3f);
        World.Services.Set<IAudioLibrary>(clips);
        Scene = MainScene.Build(World, options ?? new GameStartOptions());
        beforeStart?.Invoke(Scene);
        Host.Step();
    }

    public static Vector2 Centre(RectTransform rt)
    {
        var (min, max) = rt.CanvasRect;
        return (min + max) / 2;
    }
}
