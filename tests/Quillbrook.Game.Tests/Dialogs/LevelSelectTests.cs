using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class LevelSelectTests
{
    private static (DialogFixture F, SelectLevelPanel Panel) Open(int unlocked)
    {
        var f = new DialogFixture(d => d.Store.SetInt("TotalUnlockedLevel_Mode0", unlocked));
        f.WaitForHome();
        f.Tap(f.Home, "Levels");
        f.Host.Step();
        var panel = SelectLevelPanel.Instance!;
        Assert.True(f.Until(() => f.Shown(panel) && !panel.isWaitting), "level select did not open");
        return (f, panel);
    }

    private static int[] Pages(SelectLevelPanel p) => [.. p.listPages.Select(v => v.chap)];

    private static string Face(LevelBtn b) =>
        !b.GameObject.ActiveSelf ? "off" : b.lockObj.ActiveSelf ? "lock" : b.currentObj.ActiveSelf ? "current" : b.doneObj.ActiveSelf ? "done" : "none";

    [Fact]
    public void A_player_at_level_13_opens_on_page_2_between_pages_1_and_3_with_the_faces_of_progress()
    {
        var (f, p) = Open(13);
        Assert.Equal((23, 2), (p.totalChap, p.chapter));
        Assert.Equal([1, 2, 3], Pages(p));
        var centre = p.listPages[1].listBtns;
        Assert.Equal(Enumerable.Range(13, 12), centre.Select(b => b.level));
        Assert.Equal(["current", .. Enumerable.Repeat("lock", 11)], centre.Select(Face));
        Assert.All(p.listPages[0].listBtns, b => Assert.Equal("done", Face(b)));
        Assert.Equal("Level 13", p.levelPlayTmp.Text);
        Assert.Equal("Page 2", p.chapterTmp.Text);
        Assert.False(f.Shown(f.Home));
        Assert.Empty(f.Back.stack); // level select never stands on the back-key stack
    }

    [Fact]
    public void Every_passed_level_shows_the_best_stars_earned_there()
    {
        var stars = new[] { 3, 1, 0, 2 }; // level 3 was skipped: passed with no star
        var f = new DialogFixture(d =>
        {
            d.Store.SetInt("TotalUnlockedLevel_Mode0", 5);
            for (int i = 0; i < stars.Length; i++) PrefInfoStars(d.Store, i + 1, stars[i]);
        });
        f.WaitForHome();
        f.Tap(f.Home, "Levels");
        var p = SelectLevelPanel.Instance!;
        Assert.True(f.Until(() => f.Shown(p) && !p.isWaitting), "level select did not open");
        var page = p.listPages[1].listBtns;
        for (int i = 0; i < stars.Length; i++)
        {
            Assert.Equal("done", Face(page[i]));
            Assert.Equal(Enumerable.Range(0, 3).Select(s => s < stars[i] ? "star" : "star_empty"), page[i].stars.Select(s => s.Sprite!.Name));
            Assert.All(page[i].stars, s => Assert.True(s.GameObject.ActiveInHierarchy));
        }
        Assert.All(page[4].stars, s => Assert.False(s.GameObject.ActiveInHierarchy)); // the current level has none yet
    }

    private static void PrefInfoStars(IKeyValueStore store, int level, int stars) =>
        store.SetInt("Star" + level + "_" + GameMode.Mode0, stars);

    [Theory]
    [InlineData(270, 23, 270)]
    [InlineData(276, 23, 275)] // every level passed: the last one is current
    public void The_last_page_holds_levels_265_to_275_and_switches_its_last_button_off(int unlocked, int page, int current)
    {
        var (_, p) = Open(unlocked);
        Assert.Equal(page, p.chapter);
        var buttons = p.listPages[1].listBtns;
        Assert.Equal(Enumerable.Range(265, 11), buttons.Take(11).Select(b => b.level));
        Assert.Equal("off", Face(buttons[11]));
        Assert.Equal("current", Face(buttons[current - 265]));
        Assert.Equal("Level " + current, p.levelPlayTmp.Text);
    }

    [Fact]
    public void The_arrows_wrap_from_the_first_page_to_the_last_and_back_and_a_press_during_a_slide_is_ignored()
    {
        var (f, p) = Open(1);
        f.Tap(p, "Previous");
        Assert.True(p.isWaitting);
        f.Tap(p, "Previous"); // still sliding
        Assert.True(f.Until(() => !p.isWaitting, 2));
        Assert.Equal(23, p.chapter);
        Assert.Equal([22, 23, 1], Pages(p));
        Assert.Equal("Page 23", p.chapterTmp.Text);

        f.Tap(p, "Next");
        f.Tap(p, "Next");
        Assert.True(f.Until(() => !p.isWaitting, 2));
        Assert.Equal([23, 1, 2], Pages(p));
        Assert.Equal(1, p.chapter);
        Assert.Equal(1, p.listPages[1].listBtns[0].level);
    }

    [Theory]
    [InlineData(0.75f, 2)]
    [InlineData(-0.75f, 2)]
    [InlineData(-0.9f, 3)]
    [InlineData(0.9f, 1)]
    public void Only_a_swipe_longer_than_eight_tenths_of_a_world_unit_turns_the_page(float dx, int page)
    {
        var (f, p) = Open(13);
        f.Swipe(p.sController!, dx);
        f.Until(() => !p.isWaitting, 2);
        Assert.Equal(page, p.chapter);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_level_turns_the_page_and_starts_nothing()
    {
        var (f, p) = Open(13);
        f.Swipe(p.listPages[1].listBtns[0], -1.2f);
        Assert.True(f.Until(() => !p.isWaitting, 2));
        Assert.Equal(3, p.chapter);
        Assert.True(f.Shown(p));
        Assert.False(f.Game.isPlaying);
    }

    [Fact]
    public void A_locked_level_says_keep_playing_and_an_open_one_starts_at_once_and_closes_the_screen()
    {
        var (f, p) = Open(13);
        f.Tap(p.listPages[1].listBtns[3]); // level 16, locked
        var message = MessagePanel.Instance!;
        Assert.True(f.Shown(message));
        Assert.Equal("Keep playing to unlock this!", message.messageText.Text);
        Assert.True(f.Shown(p));
        message.Close();
        f.Seconds(0.5);

        f.Tap(p.listPages[0].listBtns[4]); // level 5
        Assert.False(f.Shown(p));
        f.WaitForBoard();
        Assert.Equal((GameMode.Mode0, 5), (f.Game.currentMode, f.Game.currentLevel));
    }

    [Fact]
    public void The_play_button_starts_the_players_level_and_home_goes_back()
    {
        var (f, p) = Open(13);
        f.Tap(p, "Home");
        Assert.False(f.Shown(p));
        f.WaitForHome();

        f.Tap(f.Home, "Levels");
        Assert.True(f.Until(() => !p.isWaitting));
        f.Tap(p, "Play");
        f.WaitForBoard();
        Assert.Equal(13, f.Game.currentLevel);
    }

    [Fact]
    public void A_level_select_press_during_the_start_delay_of_another_start_starts_nothing_more()
    {
        var f = new DialogFixture(d => d.Store.SetInt("TotalUnlockedLevel_Mode0", 13));
        f.WaitForHome();
        f.Tap(f.Home, "Play"); // level 13 after half a second
        var p = SelectLevelPanel.Instance!;
        p.SetUp(GameMode.Mode0);
        f.Host.Step();
        f.Tap(p.listPages[0].listBtns[1]); // level 2, during the delay
        f.Tap(p, "Play");
        f.WaitForBoard();
        f.Seconds(1);
        Assert.Equal(13, f.Game.currentLevel);
        Assert.Single(f.Plays("openGame"));
    }
}

public sealed class ChallengeLevelButtonTests
{
    [Theory]
    [InlineData(4, false, false, "level_locked", "Lock", "Quiz 5")]
    [InlineData(0, true, true, "level_current", "Question", "Quiz 1")]
    [InlineData(9, false, true, "level_done", "Complete", "Quiz 10")]
    public void A_challenge_level_shows_its_number_face_and_one_mark(int level, bool selected, bool unlocked, string face, string mark, string text)
    {
        var f = new DialogFixture();
        var button = LevelButtonContent.Build(f.Canvas.Transform, "Challenge", RectTransform.Centered(LevelButtonContent.Size));
        button.SetUp(3, true, true); // shown before as the current level: its marks must not linger
        button.SetUp(level, selected, unlocked);
        Assert.Equal(text, button.levelText.Text);
        Assert.Equal(face, button.panelImg.Sprite!.Name);
        Assert.Equal([mark], new[] { button.lockStage, button.completeStage, button.questionStage }.Where(g => g.ActiveSelf).Select(g => g.Name));
        Assert.Equal(!unlocked, button.isLocked);

        f.Tap(button);
        Assert.Equal(!unlocked, f.Shown(MessagePanel.Instance!));
    }
}
