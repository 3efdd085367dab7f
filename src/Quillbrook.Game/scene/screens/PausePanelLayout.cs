using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The pause screen: the three switches and the language's flag in a row, then resume, retry, level select, home and shop.</summary>
public static class PausePanelLayout
{
    public const float Height = 1340;
    private const float Row = 236, Pill = 150, PillGap = 22;
    /// <summary>The switches stand at <see cref="SwitchTop"/> (150 tall, their captions 154 lower); the flag (100 tall)
    /// is centred on them, a little low for their shadow, and its caption is on their captions' line.</summary>
    private const float SwitchTop = 10, FlagTop = SwitchTop + 25 + 4, CaptionTop = SwitchTop + 154;

    public static PausePanel Build(Transform panels)
    {
        var shell = PanelShell.Build<PausePanel>(panels, "PausePanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Pause.PauseTitle);
        var content = shell.Content.Transform;
        var switches = DialogKit.Switches(content, shell.Panel.GameObject, -SwitchTop, -1.5f * 202, -0.5f * 202, 0.5f * 202, clickWhenSoundReturns: false);
        var flag = Ui.Picture(content, "Language", UiSprites.Flag("en"), DialogKit.Top(FlagTop, new(150, 100), 1.5f * 202));
        flag.RaycastTarget = true;
        var pickLanguage = flag.GameObject.AddComponent<Button>();
        DialogKit.Key(Ui.Text(content, "FlagCaption", "", DialogKit.CaptionSize, Ui.Ink, DialogKit.Top(CaptionTop, new(196, 80), 1.5f * 202)), Loc.ID.Settings.LanguageText);

        var panel = shell.Panel;
        (string Name, ButtonColor Color, string Key, string Icon, Action Press)[] buttons =
        [
            ("Resume", ButtonColor.Green, Loc.ID.Pause.Resume, "play", panel.Resume),
            ("Retry", ButtonColor.Blue, Loc.ID.Result.ReplayText, "retry", panel.Retry),
            ("SelectLevel", ButtonColor.Blue, Loc.ID.Pause.SelectLevel, "next", panel.SelectLevel),
            ("Home", ButtonColor.Blue, Loc.ID.Pause.Home, "home", panel.BackHome),
            ("Shop", ButtonColor.Orange, Loc.ID.Pause.Shop, "shop", panel.GoToShop),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            DialogKit.Pill(content, b.Name, b.Color, b.Key, DialogKit.Top(Row + 20 + i * (Pill + PillGap), new(620, Pill)), b.Icon)
                .AddListener(b.Press);
        }
        panel.switches = switches;
        panel.flagImg = flag;
        panel.flagSprites = DialogKit.Flags();
        pickLanguage.AddListener(panel.Language);
        return panel;
    }
}
