using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Services;

/// <summary>
/// The one way the game plays sound: effects as overlapping one-shots on the first child's
/// source, music on the second child's looping source. "SoundOn" and "MusicOn" are read at
/// each call; only exactly 1 lets sound through.
/// </summary>
public sealed partial class SoundManager : Component
{
    // Per thread like World.Current: parallel tests each run their own world.

    /// <summary>The first manager that woke in the running world, or null.</summary>
    public static SoundManager? Instance => Registry.Find<SoundManager>();

    public AudioSource sfxPlayer = null!;
    public AudioSource musicPlayer = null!;
    public SoundBank soundBank = new();
    /// <summary>True while a music cross-fade runs; a second fade waits for it.</summary>
    public bool isChanging;

    /// <summary>Delayed effects play this much louder than asked, so they stand out over what sounds meanwhile.</summary>
    private const float DelayedBoost = 0.15f;

    /// <summary>The routines of delayed effects, used again once played: a fly-away asks for two at once.</summary>
    private readonly List<DelayedSound> delayed = new();
    private const int DelayedReady = 4;

    /// <summary>Builds the manager object: "SFX" (effects) and "Music" (looping) children with a source each.
    /// It survives scene changes, as the manager lives for the whole run.</summary>
    public static SoundManager Create(World world, SoundBank bank)
    {
        var go = world.CreateObject("SoundManager");
        go.Persistent = true;
        world.CreateObject("SFX", go.Transform).AddComponent<AudioSource>();
        world.CreateObject("Music", go.Transform).AddComponent<AudioSource>(s => s.Loop = true);
        return go.AddComponent<SoundManager>(m => m.soundBank = bank);
    }

    protected override void Awake()
    {
        World.Objects.RegisterFirst(this);
        sfxPlayer = ChildSource(0, "effects");
        musicPlayer = ChildSource(1, "music");
        for (int i = delayed.Count; i < DelayedReady; i++) delayed.Add(new DelayedSound(this));
    }

    /// <summary>The source on child <paramref name="index"/>; one is made when the scene lacks it, with a log line.</summary>
    private AudioSource ChildSource(int index, string role)
    {
        var source = Transform.ChildCount > index ? Transform.GetChild(index).GameObject.GetComponent<AudioSource>() : null;
        if (source is not null) return source;
        MyDebug.LogError($"SoundManager on '{Name}' has no AudioSource on child {index} for {role}; it makes its own.");
        var child = Transform.ChildCount > index ? Transform.GetChild(index).GameObject : World.CreateObject(role, Transform);
        return child.AddComponent<AudioSource>(s => s.Loop = index == 1);
    }

    private bool SoundOn => World.Store.GetInt(StoreKeys.Sound, 1) == 1;
    private bool MusicOn => World.Store.GetInt(StoreKeys.Music, 1) == 1;

    public void PlaySFX(SFX name, float vol = 1, float time = 0) => PlaySFX(soundBank.GetClip(name), vol, time);

    /// <summary>Plays <paramref name="clip"/> once at volume scale <paramref name="vol"/>, or after
    /// <paramref name="time"/> seconds of game time. A delayed effect plays even if sound was
    /// switched off while it waited: the setting counts when the effect was asked for.</summary>
    public void PlaySFX(AudioClip? clip, float vol, float time = 0)
    {
        if (clip is null || !SoundOn) return;
        if (time == 0) sfxPlayer.PlayOneShot(clip, vol);
        else FreeDelayedSound().Start(clip, vol + DelayedBoost, time);
    }

    private DelayedSound FreeDelayedSound()
    {
        foreach (var d in delayed)
            if (!d.Running) return d;
        var more = new DelayedSound(this);
        delayed.Add(more);
        return more;
    }

    /// <summary>One effect that waits its delay of game time, then plays on the effects source.</summary>
    private sealed class DelayedSound
    {
        private readonly DelayedStep step;
        private AudioClip? clip;
        private float volume, delay;

        public DelayedSound(SoundManager manager) => step = new DelayedStep(manager, () => delay, () =>
        {
            var sound = clip!;
            clip = null;
            manager.sfxPlayer.PlayOneShot(sound, volume);
        });

        public bool Running => step.Running;

        public void Start(AudioClip sound, float vol, float time)
        {
            (clip, volume, delay) = (sound, vol, time);
            step.Start();
        }
    }

    /// <summary>Cuts every effect that is sounding; effects still waiting for their delay play later.</summary>
    public void StopSFX()
    {
        if (sfxPlayer.IsPlaying) sfxPlayer.Stop();
    }
}
