/*
 * Checks SoundManager by the events its audio device records: plays, pauses, resumes and volume
 * changes, each with game and real time. SoundTestRig supplies the host, store and manager, and
 * xUnit makes a new rig for each test. Time moves only when the host is stepped, so fades and
 * delays can be measured to within a few frames. The store keys SoundOn and MusicOn act as the
 * player's switches.
 */
using Quillbrook.Engine;
using static Quillbrook.Engine.RecordingAudioDevice;

namespace Quillbrook.Game.Tests;

public class SoundManagerTests
{
    /// <summary>
    /// Length of one step in seconds, used as the tolerance when times are compared.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private readonly SoundTestRig rig = new();
    private SoundManager Sound => rig.Manager;

    [Fact]
    public void A_name_without_a_clip_plays_nothing()
    {
        Sound.PlaySFX(SFX.beforeEnd);
        Sound.PlaySFX(SFX.beforeEnd, 1, 0.2f);
        Sound.PlayMusic(SFX.beforeEnd);
        Sound.PlayMusic(SFX.menutheme);
        // A change to a name without a clip must leave the running track alone: no fade starts and
        // the volume stays at the default 0.5.
        Sound.ChangeMusic(SFX.beforeEnd);
        // Longer than a whole change of track, which takes one second, so a fade started by
        // mistake would show.
        rig.Host.StepSeconds(1.5);

        Assert.DoesNotContain(rig.Events, e => e.Kind == Kind.Play && e.Clip != "theme_home");
        Assert.False(Sound.isChanging);
        Assert.Equal(0.5f, Sound.musicPlayer.Volume);
    }

    /// <summary>
    /// Null leaves the key unwritten, which counts as on. The value 2 shows that the test is for
    /// exactly 1, not for anything but 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Effects_start_only_while_SoundOn_is_exactly_1(int? soundOn, bool heard)
    {
        if (soundOn is { } on) rig.Store.SetInt("SoundOn", on);
        Sound.PlaySFX(SFX.clickSFX);
        Sound.PlaySFX(SFX.popUpOpen, 0.5f, 0.3f);
        // Outlasts the delay of 0.3 seconds, so a delayed effect that is never heard was really
        // refused.
        rig.Host.StepSeconds(1);
        Assert.Equal(heard ? 1 : 0, rig.Plays("click").Count);
        Assert.Equal(heard ? 1 : 0, rig.Plays("popUpOpen").Count);
    }

    [Fact]
    public void An_effect_plays_at_once_at_its_volume_scale_on_the_effects_source()
    {
        Sound.sfxPlayer.Volume = 0.8f;
        Sound.PlaySFX(SFX.homeClick, 0.5f);
        var play = Assert.Single(rig.Plays("homeClick"));
        // The source's volume times the scale: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, play.Volume, 4);
        Assert.False(play.Loop);
    }

    [Fact]
    public void A_delayed_effect_waits_half_a_second_of_game_time_and_plays_louder()
    {
        rig.Host.Step(3);
        // Game time and real time still agree here, as the scale has been 1 so far, so this one
        // value serves for both comparisons at the end.
        double asked = rig.Host.World.Time.GameTime;
        Sound.PlaySFX(SFX.clickSFX, 1, 0.5f);
        rig.Store.SetInt("SoundOn", 0); // switched off while it waits: it still plays

        rig.Host.World.Time.TimeScale = 0;
        rig.Host.StepSeconds(2);
        Assert.Empty(rig.Plays("click"));

        rig.Host.World.Time.TimeScale = 1;
        // Stops two frames short of the delay; the three frames that follow end one frame past it.
        rig.Host.StepSeconds(0.5 - 2 * Frame);
        Assert.Empty(rig.Plays("click"));
        rig.Host.StepSeconds(3 * Frame);
        var play = Assert.Single(rig.Plays("click"));
        // Asked for at scale 1, the delayed effect comes out at 1.15, unlike one played at once.
        Assert.Equal(1.15f, play.Volume, 4);
        Assert.InRange(play.GameTime - asked, 0.5 - 1e-6, 0.5 + Frame);
        // The 2 seconds at scale 0 and the 0.5 seconds of delay make 2.5 seconds of real time.
        Assert.InRange(play.RealTime - asked, 2.5 - 1e-6, 2.5 + 2 * Frame);
    }

    [Fact]
    public void With_MusicOn_0_the_track_is_loaded_paused_and_ContinueMusic_starts_it_from_the_beginning()
    {
        rig.Store.SetInt("MusicOn", 0);
        Sound.PlayMusic(SFX.menutheme, 1);
        rig.Host.StepSeconds(2);

        Assert.False(Sound.IsMusicPlaying());
        // The device records a play and then a pause, so the track is loaded and ContinueMusic has
        // something to resume.
        var play = Assert.Single(rig.Plays("theme_home"));
        Assert.True(play.Loop);
        Assert.Single(rig.Of("theme_home", Kind.Pause));

        rig.Store.SetInt("MusicOn", 1);
        Sound.ContinueMusic();
        Assert.True(Sound.IsMusicPlaying());
        Assert.Single(rig.Of("theme_home", Kind.Resume));
        // Two seconds passed since the track was loaded, so a position of 0 shows it was paused at
        // once.
        Assert.Equal(0f, Sound.musicPlayer.PlaybackPosition, 3);
        Assert.Equal(1f, Sound.musicPlayer.Volume);
    }

    [Fact]
    public void With_MusicOn_0_a_switch_of_track_is_ignored()
    {
        Sound.PlayMusic(SFX.menutheme);
        rig.Store.SetInt("MusicOn", 0);
        // Unlike the first PlayMusic with music off, which loads its track paused, this one finds
        // another track in place and is dropped without a fade.
        Sound.PlayMusic(SFX.theme);
        rig.Host.StepSeconds(1.5);
        Assert.Empty(rig.Plays("theme_level"));
        Assert.Equal(0.5f, Sound.musicPlayer.Volume);
    }

    [Fact]
    public void Switching_tracks_fades_out_for_half_a_second_then_in_for_half_a_second()
    {
        Sound.PlayMusic(SFX.menutheme, 1);
        rig.Host.Step(10);
        double asked = rig.Host.World.Time.GameTime;
        // A different track goes through a fade, and isChanging is set within the call, before any
        // frame runs.
        Sound.PlayMusic(SFX.theme);
        Assert.True(Sound.isChanging);
        rig.Host.StepSeconds(1.5);

        var outVolumes = rig.Of("theme_home", Kind.Volume).Select(e => e.Volume).ToList();
        // Half a second is 30 frames at 60 per second; two may be lost at the edges. A sudden cut
        // would give far fewer steps.
        Assert.True(outVolumes.Count >= 28, $"only {outVolumes.Count} steps down");
        Assert.Equal(outVolumes.OrderByDescending(v => v), outVolumes);
        double silentAt = rig.WhenVolume("theme_home", 0);
        var themePlay = Assert.Single(rig.Plays("theme_level"));
        Assert.InRange(silentAt - asked, 0.5 - 2 * Frame, 0.5 + Frame);
        // The new track starts no earlier than the old one falls silent, and at most a frame
        // later.
        Assert.InRange(themePlay.GameTime - silentAt, 0, Frame + 1e-6);

        // Rising steps, then the exact target (the last step may overshoot by a rounding error).
        var inVolumes = rig.Of("theme_level", Kind.Volume).Select(e => e.Volume).SkipLast(1).ToList();
        Assert.Equal(inVolumes.OrderBy(v => v), inVolumes);
        // The fade must end on the exact target, here the default volume of 0.5, whatever rounding
        // the steps built up.
        Assert.Equal(0.5f, rig.Of("theme_level", Kind.Volume)[^1].Volume);
        double fullAt = rig.WhenVolume("theme_level", 0.5f);
        Assert.InRange(fullAt - themePlay.GameTime, 0.5 - 2 * Frame, 0.5 + 2 * Frame);
        Assert.False(Sound.isChanging);
        Assert.Equal(0.5f, Sound.musicPlayer.Volume);
        Assert.True(Sound.IsMusicPlaying());
    }

    [Fact]
    public void A_fade_halts_while_the_time_scale_is_0()
    {
        Sound.PlayMusic(SFX.menutheme, 1);
        rig.Host.Step();
        Sound.ChangeMusic(SFX.theme);
        // Half of the fade-out, so the old track is still playing when the clock stops.
        rig.Host.StepSeconds(0.25);
        float halfway = Sound.musicPlayer.Volume;
        rig.Host.World.Time.TimeScale = 0;
        rig.Host.StepSeconds(3);
        Assert.Equal(halfway, Sound.musicPlayer.Volume);
        Assert.Empty(rig.Plays("theme_level"));
        rig.Host.World.Time.TimeScale = 1;
        // Covers the remaining quarter second of the fade-out, after which the new track starts
        // once.
        rig.Host.StepSeconds(1);
        Assert.Single(rig.Plays("theme_level"));
    }

    [Fact]
    public void Two_switches_asked_in_one_frame_fade_one_after_the_other()
    {
        Sound.PlayMusic(SFX.menutheme);
        rig.Host.Step();
        double asked = rig.Host.World.Time.GameTime;
        Sound.ChangeMusic(SFX.theme);
        Sound.ChangeMusic(SFX.show, 0.8f);
        // The expected course is out until 0.5, in until 1.0, out until 1.5 and in until 2.0
        // seconds, so 3 seconds cover both changes.
        rig.Host.StepSeconds(3);

        double firstIn = Assert.Single(rig.Plays("theme_level")).GameTime;
        double secondIn = Assert.Single(rig.Plays("show")).GameTime;
        Assert.InRange(firstIn - asked, 0.5 - 2 * Frame, 0.5 + 2 * Frame);
        // The second change waits for the first to finish: 1.0 second for that one plus 0.5 for
        // its own fade-out.
        Assert.InRange(secondIn - asked, 1.5 - 4 * Frame, 1.5 + 4 * Frame);
        // The first track reached its full volume before the second fade lowered it again.
        Assert.True(rig.WhenVolume("theme_level", 0.5f) < rig.WhenVolume("theme_level", 0f));
        Assert.Equal(0.8f, Sound.musicPlayer.Volume);
        Assert.Equal("show", Sound.musicPlayer.Clip?.Name);
    }

    [Fact]
    public void A_cut_over_without_fade_can_keep_the_playback_position()
    {
        Sound.PlayMusic(SFX.menutheme);
        rig.Host.StepSeconds(2);
        // Without a fade the change is complete when the call returns, so no step is needed before
        // the checks. With useTime the new track takes over at the old one's 2 seconds.
        Sound.ChangeMusic(SFX.theme, 0.7f, noFade: true, useTime: true);
        Assert.Equal(2f, Sound.musicPlayer.PlaybackPosition, 1);
        Assert.Equal(0.7f, Sound.musicPlayer.Volume);
        // Without useTime the new track starts from its beginning.
        Sound.ChangeMusic(SFX.show, 0.6f, noFade: true);
        Assert.Equal(0f, Sound.musicPlayer.PlaybackPosition, 3);
        Assert.False(Sound.isChanging);
    }

    [Fact]
    public void StopMusic_lowers_to_a_murmur_and_ContinueMusic_or_the_same_track_brings_it_back()
    {
        Sound.PlayMusic(SFX.menutheme, 1);
        rig.Host.Step();
        Sound.StopMusic();
        // Despite its name, StopMusic keeps the track playing at a volume of 0.1.
        Assert.Equal(0.1f, Sound.musicPlayer.Volume);
        Assert.True(Sound.IsMusicPlaying());

        Sound.ContinueMusic();
        // ContinueMusic goes to the default 0.5, not back to the volume of 1 the track was started
        // with.
        Assert.Equal(0.5f, Sound.musicPlayer.Volume);

        Sound.StopMusic();
        Sound.PlayMusic(SFX.menutheme, 1);
        Assert.Equal(1f, Sound.musicPlayer.Volume);
        // Asking for the track already playing sets its volume without starting it again.
        Assert.Single(rig.Plays("theme_home"));
        // ChangeVolumn returns the volume it replaces, so a caller can restore it later.
        Assert.Equal(1f, Sound.ChangeVolumn(0.3f));
        Assert.Equal(0.3f, Sound.musicPlayer.Volume);
    }

    [Fact]
    public void Paused_music_is_not_lowered_and_resumes_where_it_was()
    {
        Sound.PlayMusic(SFX.menutheme, 0.9f);
        rig.Host.StepSeconds(1);
        Sound.PauseMusic();
        rig.Host.StepSeconds(1);
        Sound.StopMusic();
        // StopMusic leaves paused music at its own volume instead of lowering it to 0.1.
        Assert.Equal(0.9f, Sound.musicPlayer.Volume);
        Sound.ContinueMusic();
        Assert.True(Sound.IsMusicPlaying());
        // One second was played before the pause, and the second spent paused does not count.
        Assert.Equal(1f, Sound.musicPlayer.PlaybackPosition, 1);
    }

    [Fact]
    public void The_first_manager_stays_the_instance()
    {
        Assert.Same(Sound, SoundManager.Instance);
        // A later manager in the same world gets its own sources but does not take over Instance.
        var second = SoundManager.Create(rig.Host.World, new SoundBank());
        Assert.Same(Sound, SoundManager.Instance);
        Assert.NotSame(Sound.musicPlayer, second.musicPlayer);
    }

    [Fact]
    public void A_manager_without_two_sources_says_what_it_lacks_and_makes_its_own()
    {
        var go = rig.Host.World.CreateObject("Broken");
        // Child 0 serves as the effects source. It must exist before the manager is added, because
        // the manager looks through its children while being added.
        var sfx = rig.Host.World.CreateObject("SFX", go.Transform).AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        Assert.Contains(rig.Host.LogSink.Lines, l => l.Message.Contains("child 1 for music", StringComparison.Ordinal));
        Assert.Same(sfx, manager.sfxPlayer);
        // The music source the manager makes for itself must loop, as a track has to go on until
        // it is changed.
        Assert.True(manager.musicPlayer.Loop);
    }
}
