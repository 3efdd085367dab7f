using Quillbrook.Game.Levels;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The dialogs around a level (hints, rating, the end of the levels, quitting), the settings and
/// pause screens, level select, the tutorial hand and the celebration effects.
/// </summary>
public static class DialogScreens
{
    public static void Register(MainSceneParts scene)
    {
        var panels = scene.PanelsRoot;
        var hint = HintPanelLayout.Build(panels);
        var overHint = OverHintPanelLayout.Build(panels);
        var rate = RatePanelLayout.Build(panels, LinkSettings.Default);
        var quit = QuitPanelLayout.Build(panels);
        var finish = FinishEndlessPanelLayout.Build(panels);
        var select = SelectLevelPanelLayout.Build(panels);
        var pause = PausePanelLayout.Build(panels);
        var settings = SettingPanelLayout.Build(panels, pause, LinkSettings.Default);
        EffectsContent.Build(scene);
        QuitOnBack.Attach(scene, quit);

        var previews = scene.Previews;
        previews.Add("hint", () => hint.SetUp(Text(Loc.ID.Hint.Level1), false));
        previews.Add("overhint", () => overHint.SetUp(false));
        previews.Add("rate", rate.SetUp);
        previews.Add("quit", quit.SetUp);
        previews.Add("finish", () => finish.SetUp(Text(Loc.ID.Common.AvailableNextUpdateText)));
        previews.Add("levelselect", () =>
        {
            Home.Instance?.Deactive(); // as the home screen's button does
            select.SetUp(GameMode.Mode0);
        });
        previews.Add("pause", pause.SetUp);
        previews.Add("settings", settings.SetUp);
    }

    private static string Text(string key) => Localization.GetEntry(null, key, "").Content;
}
