using System.Numerics;
using Quillbrook.Engine;
using static Quillbrook.Engine.RecordingAudioDevice;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The whole game in a headless world with the shipped levels and vocabularies, on fake platform
/// services that record what the dialogs ask of them: links, quitting, ads. Presses go to the
/// centres of controls; the back key through the host.
/// </summary>
public sealed class DialogFixture : GameTestHost
{
    public RecordingLinkOpener Links { get; } = new();
    public RecordingLifetime Lifetime { get; } = new();
    public FakeAdNetwork Ads { get; } = new();
    public FakeNetworkProbes Net { get; }
    public static readonly AppInfo App = new("Quillbrook Birds", "1.4.2", "games.quillbrook.birds", "Linux");

    private static readonly string[] Clips =
        ["fly", "correct", "bird_call_0", "bird_call_1", "click", "popUpOpen", "popUpClose", "clap", "theme_level", "theme_home",
         "homeClick", "openGame", "win_0", "lose_0", "whoosh_0", "whoosh_1", "whoosh_2", "star_0", "star_1", "star_2", "firework"];

    public DialogFixture(Action<DialogFixture>? before = null, int width = 1080, int height = 1920)
        : base(new HeadlessHost(width, height))
    {
        Net = new FakeNetworkProbes(() => Host.World.Time.RealTime);
        var clips = new AudioLibrary();
        foreach (var name in Clips) clips.Add(name, 0.3f);
        clips.Add("show", 20f); // a long effect, to hear it cut
        World.Services.Set<IAudioLibrary>(clips);
        World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        World.Services.Set<ILinkOpener>(Links);
        World.Services.Set<IApplicationLifetime>(Lifetime);
        World.Services.Set<IAppInfo>(App);
        World.Services.Set<IAdNetwork>(Ads);
        World.Services.Set<INetworkProbes>(Net);
        before?.Invoke(this);
        GameEntry.BuildMainScene(World, new GameStartOptions());
        Host.Step();
        Ads.CompleteInitialize();
        Host.Step();
    }

    public Home Home => Home.Instance!;
    public GameController Game => GameController.Instance!;
    public GameControll Board => GameControll.instace!;
    public BackButtonController Back => BackButtonController.Instance!;

    public void WaitForHome() =>
        Assert.True(Until(() => Home.Instance is { } h && h.GameObject.ActiveInHierarchy && !h.isStarted, 10), "the home screen did not open");

    public void WaitForBoard() =>
        Assert.True(Until(() => Board.branchs.Count > 0 && !Board.isMoving && GameUI.Instance is { } ui && ui.GameObject.ActiveInHierarchy, 10),
            "the level did not come up");

    /// <summary>Home, then the player's level through the play button.</summary>
    public void PlayFromHome()
    {
        WaitForHome();
        Tap(Home, "Play");
        WaitForBoard();
    }

    /// <summary>Lets the back key's rest after the last registration run out.</summary>
    public void Rest() => Seconds(BackButtonController.RegisterRest + 0.1);

    public List<Event> Plays(string clip) => Host.Audio.Events.Where(e => e.Kind == Kind.Play && e.Clip == clip).ToList();

    public List<Event> Of(string clip, Kind kind) => Host.Audio.Events.Where(e => e.Kind == kind && e.Clip == clip).ToList();

    /// <summary>A press that travels <paramref name="worldDx"/> world units sideways from the centre of <paramref name="start"/>.</summary>
    public void Swipe(Component start, float worldDx)
    {
        var (min, max) = start.GetComponent<RectTransform>()!.CanvasRect;
        var from = Canvas.CanvasToScreen((min + max) / 2);
        var cam = World.MainCamera!;
        var a = cam.WorldToScreen(new Vector3(0, 0, 0));
        var b = cam.WorldToScreen(new Vector3(worldDx, 0, 0));
        Host.PointerDown(from);
        Host.Step();
        Host.PointerUp(from + (b - a));
        Host.Step();
    }
}
