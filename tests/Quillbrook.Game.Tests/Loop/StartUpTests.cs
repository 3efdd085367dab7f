using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>Start-up, the application controller's table and the ways a level starts.</summary>
public class StartUpTests
{
    [Fact]
    public void The_loading_bar_only_rises_and_the_main_scene_follows_after_at_least_two_seconds()
    {
        var f = new LoopFixture(throughLoading: true);
        var loader = f.World.FindAll<GameLoader>().Single();
        var bar = loader.loadingBar;
        var fills = new List<float>();
        double seconds = 0;
        // A load that takes a second: the bar must go on from where it stands when the load is ready.
        loader.progress = () => (float)Math.Min(1, seconds);
        while (Home.Instance is null && seconds < 5)
        {
            if (!bar.IsDestroyed) fills.Add(bar.FillAmount);
            f.Host.Step();
            seconds += f.Host.FrameDelta;
        }
        Assert.NotNull(Home.Instance);
        Assert.InRange(seconds, 2.0, 3.0);
        Assert.Equal(fills.Order(), fills);
        Assert.Equal(1f, fills[^1]);
    }

    [Fact]
    public void IQ_is_seeded_once_on_the_first_run_from_the_unlocked_levels()
    {
        var store = LoopFixture.Player(1);
        var f = new LoopFixture(store);
        Assert.Equal(1, store.GetInt("IQTest", 0));
        Assert.InRange(PrefInfo.GetIQ(), 80.35f - 1e-3f, 80.45f + 1e-3f);
        PrefInfo.SetIQ(91.5f);
        f = new LoopFixture(store);
        Assert.Equal(91.5f, PrefInfo.GetIQ());

        new LoopFixture(LoopFixture.Player(150));
        Assert.InRange(PrefInfo.GetIQ(), 80 + 99 * 0.35f + 51 * 0.15f - 1e-2f, 80 + 99 * 0.45f + 51 * 0.25f + 1e-2f);
    }

    [Theory]
    [InlineData(20, 0, false)]
    [InlineData(35, 2, true)]
    [InlineData(21, -1, false)]
    [InlineData(280, 2, false)]
    public void IsAtUnlockLevel_names_the_challenge_row_and_whether_the_level_opens_its_pair(int level, int row, bool first)
    {
        new LoopFixture();
        Assert.Equal(row, Controller.Instance!.IsAtUnlockLevel(level, out bool isFirst));
        Assert.Equal(first, isFirst);
    }

    [Theory]
    [InlineData(15, GameMode.Mode1, 0)]
    [InlineData(16, GameMode.Mode1, 10)]
    [InlineData(46, GameMode.Mode1, 30)]
    [InlineData(46, GameMode.Mode2, 20)]
    [InlineData(46, GameMode.Mode3, 20)]
    [InlineData(276, GameMode.Mode1, 70)]
    [InlineData(276, GameMode.Mode3, 60)]
    public void GetMaxLevel_opens_ten_levels_per_passed_milestone_up_to_the_modes_total(int unlocked, GameMode mode, int open)
    {
        new LoopFixture(LoopFixture.Player(unlocked));
        Assert.Equal(open, Controller.Instance!.GetMaxLevel(mode));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_with_the_delay_sets_the_level_up_half_a_second_after_the_start_sound(bool delay)
    {
        var f = new LoopFixture(LoopFixture.Player(4));
        f.WaitForHome();
        Controller.Instance!.PlayChallenge(4, GameMode.Mode0, delay);
        Assert.True(f.Host.Audio.Plays.Any(p => p.Clip == "openGame"), "no start sound");
        if (delay)
        {
            f.Seconds(0.45);
            Assert.False(f.InGame.GameObject.ActiveInHierarchy, "the level started before the delay");
            f.Seconds(0.1);
        }
        else f.Host.Step();
        Assert.True(f.InGame.GameObject.ActiveInHierarchy);
        Assert.Equal(4, f.Game.currentLevel);
    }

    [Fact]
    public void Play_pressed_twice_and_a_second_start_during_the_delay_start_one_level()
    {
        var f = new LoopFixture(LoopFixture.Player(7));
        f.WaitForHome();
        int setUps = f.Game.playCount;
        var play = f.Control(f.Home, "Play");
        f.Tap(play);
        f.Tap(play);
        Controller.Instance!.PlayChallenge(20, GameMode.Mode1, true); // a level-select or mode press during the delay
        f.Seconds(2);
        Assert.Equal(setUps + 1, f.Game.playCount);
        Assert.Equal((GameMode.Mode0, 7), (f.Game.currentMode, f.Game.currentLevel));
    }

    [Fact]
    public void A_start_beyond_the_modes_last_level_opens_the_end_of_mode_message_instead()
    {
        var f = new LoopFixture(LoopFixture.Player(276));
        f.WaitForHome();
        Controller.Instance!.PlayChallenge(71, GameMode.Mode1, false);
        f.Seconds(1);
        Assert.True(FinishEndlessPanel.Instance!.IsOpen);
        Assert.False(f.InGame.GameObject.ActiveInHierarchy);
        Controller.Instance.PlayChallenge(70, GameMode.Mode1, false);
        f.WaitForBoard();
        Assert.Equal((GameMode.Mode1, 70), (f.Game.currentMode, f.Game.currentLevel));
    }

    [Fact]
    public void Play_starts_the_players_own_level_and_past_the_last_one_a_random_level()
    {
        var f = new LoopFixture(LoopFixture.Player(13));
        f.WaitForHome();
        Assert.Equal(Localization.GetEntry(null, "/Common/LevelText").Content + " 13", f.Home.levelText.Text);
        f.PlayFromHome();
        Assert.Equal(13, f.Game.currentLevel);

        f = new LoopFixture(LoopFixture.Player(276));
        f.WaitForHome();
        Assert.True(f.Home.isRandom);
        Assert.Equal(Localization.GetEntry(null, "/Common/RandomLevel").Content, f.Home.levelText.Text);
        f.PlayFromHome();
        Assert.InRange(f.Game.currentLevel, 1, 273);
    }

    [Fact]
    public void RandomLevelIndex_draws_each_of_1_to_273_once_per_cycle_then_starts_a_new_cycle()
    {
        var f = new LoopFixture();
        var first = Enumerable.Range(0, 273).Select(_ => f.Game.RandomLevelIndex()).ToList();
        Assert.Equal(Enumerable.Range(1, 273), first.Order());
        Assert.NotEqual(Enumerable.Range(1, 273), first);
        var second = Enumerable.Range(0, 273).Select(_ => f.Game.RandomLevelIndex()).ToList();
        Assert.Equal(Enumerable.Range(1, 273), second.Order());
    }
}
