using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The settings screen: the three switches, the language, the rating, feedback and page links, the key help, and the version line.</summary>
public static class SettingPanelLayout
{
    public const float Height = 1474;
    private const float Pill = 150, PillGap = 24;

    public static SettingPanel Build(Transform panels, PausePanel? pause, LinkSettings links)
    {
        var shell = PanelShell.Build<SettingPanel>(panels, "SettingPanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Settings.SettingsText);
        var content = shell.Content.Transform;
        var panel = shell.Panel;
        panel.switches = DialogKit.Switches(content, panel.GameObject, -10, -230, 0, 230, clickWhenSoundReturns: true);

        var language = Ui.Image(content, "Language", UiSprites.Button(ButtonColor.Blue), DialogKit.Top(250, new(620, Pill)));
        language.RaycastTarget = true;
        language.GameObject.AddComponent<Button>().AddListener(panel.Language);
        var flag = Ui.Picture(language.Transform, "Flag", UiSprites.Flag("en"), RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(40, 4), new Vector2(120, 80)));
        flag.RectTransform.Pivot = new Vector2(0, 0.5f);
        flag.GameObject.AddComponent<RtlMirror>();
        DialogKit.Key(Ui.Text(language.Transform, "Caption", "", Ui.ButtonText, Color.White, rt =>
        {
            rt.SetStretch();
            rt.SizeDelta = new Vector2(-380, -30);
        }), Loc.ID.Settings.LanguageText);
        var code = Ui.Text(language.Transform, "Code", "EN", Ui.ButtonText, Color.White,
            RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(-40, 4), new Vector2(120, 90)));
        code.RectTransform.Pivot = new Vector2(1, 0.5f);
        code.GameObject.AddComponent<RtlMirror>();

        (string Name, ButtonColor Color, string Key, string Icon, Action Press)[] linkButtons =
        [
            ("RateUs", ButtonColor.Orange, Loc.ID.Settings.RateUs, "rate", panel.RateNow),
            ("Feedback", ButtonColor.Blue, Loc.ID.Settings.FeedBack, "mail", panel.Feedback),
            ("Fanpage", ButtonColor.Blue, Loc.ID.Settings.Fanpage, "fanpage", panel.Fanpage),
            ("Keys", ButtonColor.Blue, Loc.ID.Keys.Title, "keys", () => KeysPanel.Instance?.SetUp()),
        ];
        for (int i = 0; i < linkButtons.Length; i++)
        {
            var b = linkButtons[i];
            DialogKit.Pill(content, b.Name, b.Color, b.Key, DialogKit.Top(250 + (i + 1) * (Pill + PillGap) + 20, new(620, Pill)), b.Icon)
                .AddListener(b.Press);
        }
        var version = Ui.Text(content, "Version", "", Ui.Small, Ui.Ink.WithAlpha(0.7f), DialogKit.Bottom(0, 700, 84));

        panel.version = version;
        panel.langText = code;
        panel.flagImg = flag;
        panel.flagPauseImg = pause?.flagImg;
        panel.flagSprites = DialogKit.Flags();
        panel.mailTo = links.FeedbackMail;
        panel.storeAddress = links.StoreDetailsAddress;
        panel.fanpageAddress = links.FanpageAddress;
        // Closing leaves for home, as the back key does.
        shell.CloseButton!.RemoveAllListeners();
        shell.CloseButton.AddListener(panel.ToHome);
        return panel;
    }
}
