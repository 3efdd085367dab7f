using Quillbrook.Engine;
using static Quillbrook.Engine.RecordingAudioDevice;

namespace Quillbrook.Game.Tests;

/// <summary>A headless world with a sound manager whose bank is built by the recipe from a small
/// library: short effects, three long looping tracks, and no clip for "beforeEnd".</summary>
internal sealed class SoundTestRig
{
    public readonly HeadlessHost Host = new();
    public readonly SoundManager Manager;

    public SoundTestRig()
    {
        var library = new AudioLibrary();
        foreach (var effect in new[] { "click", "popUpOpen", "homeClick", "coin_0", "coin_1" }) library.Add(effect, 0.3f);
        foreach (var track in new[] { "theme_home", "theme_level", "show" }) library.Add(track, 60f);
        Host.World.Services.Set<IAudioLibrary>(library);
        Manager = SoundManager.Create(Host.World, SoundBankRecipe.Build(Host.World));
    }

    public IKeyValueStore Store => Host.Store;
    public List<Event> Events => Host.Audio.Events;
    public List<Event> Plays(string clip) => Events.Where(e => e.Kind == Kind.Play && e.Clip == clip).ToList();
    public List<Event> Of(string clip, Kind kind) => Events.Where(e => e.Kind == kind && e.Clip == clip).ToList();

    /// <summary>Game time of the first volume command on <paramref name="clip"/> that sets it to <paramref name="level"/> (within a hair).</summary>
    public double WhenVolume(string clip, float level) =>
        Of(clip, Kind.Volume).First(e => Math.Abs(e.Volume - level) < 1e-4).GameTime;
}
