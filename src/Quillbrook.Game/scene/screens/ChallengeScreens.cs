using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The challenge modes' part of the main scene: the mode buttons on the home screen and the
/// new-challenge, level-list and challenge-completed dialogs, with a preview of each.
/// </summary>
public static class ChallengeScreens
{
    public static void Register(MainSceneParts scene)
    {
        var panels = scene.PanelsRoot;
        var clips = scene.World.Services.Get<IAudioLibrary>();
        var newChallenge = NewChallengePanelLayout.Build(panels);
        var list = LevelChallengePanelLayout.Build(panels);
        var finish = FinishChallengePanelLayout.Build(panels, clips?.Get("clap"));
        var homeScreen = scene.HomeLayer.Find("HomeScreen") ?? throw new InvalidOperationException("The home screen is built before the mode buttons.");
        ModeButtonsLayout.Build(homeScreen, list);

        var previews = scene.Previews;
        previews.Add("newchallenge", () => newChallenge.SetUp(GameMode.Mode1));
        previews.Add("levelchallenge", () => list.SetUp(GameMode.Mode1));
        previews.Add("levelchallengelocked", () => list.SetUp(GameMode.Mode3));
        previews.Add("finishchallenge", () => finish.SetUp(GameMode.Mode2));
        previews.Add("homemodes", () => { });
    }
}
