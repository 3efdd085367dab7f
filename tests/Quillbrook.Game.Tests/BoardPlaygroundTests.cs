using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection("board")]
public class BoardPlaygroundTests
{
    [Fact]
    public void The_playground_plays_the_requested_level_and_moves_on_after_a_win()
    {
        var host = new HeadlessHost();
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        GameEntry.BuildMainScene(host.World, new GameStartOptions { Level = "Mode1/Level 3", Autoplay = true });
        var playground = host.World.FindAll<BoardPlayground>().Single();
        host.Step();
        Assert.Equal((1, 3), (LevelManager.Instance!.currentMode, LevelManager.Instance.currentLevel));

        Assert.True(host.StepUntil(() => playground.Won == 1, maxFrames: 60 * 120), "the level was not won by playing it");
        Assert.True(host.StepUntil(() => LevelManager.Instance.currentLevel == 4, maxFrames: 200));
        host.Step(); // the new branches start in the next frame
        Assert.NotEmpty(GameControll.instace!.branchs);
        Assert.False(GameControll.instace.CheckWin());
    }
}
