using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class DirectStartTests
{
    /// <summary>A level asked for at start (any mode, open or not yet) is played, and the board
    /// playing itself from its first moment presses birds, not the home screen fading out over it.</summary>
    [Theory]
    [InlineData("Mode1/Level 1", 1)]
    [InlineData("Mode1/Level 1", 40)]
    [InlineData("Mode2/Level 3", 60)]
    [InlineData("Mode0/Level 7", 1)]
    public void A_level_asked_for_at_start_is_played_and_autoplay_wins_it(string level, int unlockedMode0)
    {
        var f = new LoopFixture(LoopFixture.Player(unlockedMode0), throughLoading: true, options: new GameStartOptions { Level = level, Autoplay = true });
        Assert.True(Puzzle.Levels.LevelId.TryParse(level, out var id));
        Assert.True(f.Until(() => GameController.Instance is { } g && g.currentMode == (GameMode)id.Mode && g.currentLevel == id.Level
            && f.Board.branchs.Count > 0, 10), "the level did not come up");
        Assert.True(f.Until(() => f.Win.IsOpen || SelectLevelPanel.Instance!.IsOpen, 60), "the level was not won");
        Assert.False(SelectLevelPanel.Instance!.IsOpen, "level select opened over the board");
        Assert.Equal(((GameMode)id.Mode, id.Level), (f.Game.currentMode, f.Game.currentLevel));
    }

    /// <summary>The in-level bar names a challenge's mode with the level, in the player's language, and follows a switch.</summary>
    [Theory]
    [InlineData("Mode0/Level 7", "en", "Level 7")]
    [InlineData("Mode2/Level 3", "en", "EXPERT\nLevel 3")]
    [InlineData("Mode1/Level 1", "jp", "チャレンジ\nレベル1")]
    [InlineData("Mode3/Level 2", "ru", "МАСТЕР\nУровень 2")]
    public void The_in_level_bar_names_the_mode_of_a_challenge_with_its_level(string level, string language, string expected)
    {
        var f = new LoopFixture(LoopFixture.Player(100), options: new GameStartOptions { Level = level });
        Assert.True(f.Until(() => f.Board.branchs.Count > 0 && f.InGame.IsOpen, 10), "the level did not come up");
        Localization.SwitchLanguage(language);
        f.Host.Step();
        Assert.Equal(expected, f.InGame.challengeLevelText.Text);
    }
}
