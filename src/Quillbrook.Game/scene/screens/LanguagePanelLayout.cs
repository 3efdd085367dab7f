using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The language dialog: two columns of flag buttons, each with the language's own name.</summary>
public static class LanguagePanelLayout
{
    public const float RowHeight = 150, RowGap = 18, Height = 7 * RowHeight + 6 * RowGap + 300;
    private const float NameSize = 44, NameLeft = 146, NameRight = 18;

    public static LanguagePanel Build(Transform panels, string? runLanguage)
    {
        var shell = PanelShell.Build<LanguagePanel>(panels, "LanguagePanel", Height, Loc.ID.Language.LangugeText,
            configure: p => p.runLanguage = runLanguage);

        var holder = Ui.Rect(shell.Content.Transform, "Holder");
        var panel = shell.Panel;
        panel.holder = holder.Transform;
        float cellWidth = (PanelShell<LanguagePanel>.Width - 112 - 24) / 2;
        for (int i = 0; i < LanguageTable.All.Count; i++)
        {
            var language = LanguageTable.All[i];
            int column = i % 2, row = i / 2;
            var position = new Vector2(column * (cellWidth + 24), -row * (RowHeight + RowGap));
            var cell = Ui.Image(holder.Transform, language.Code, UiSprites.Button(ButtonColor.Grey),
                RectTransform.Anchored(new Vector2(0, 1), position, new Vector2(cellWidth, RowHeight)), Color.FromBytes(0xF4, 0xEE, 0xE2));
            cell.RectTransform.Pivot = new Vector2(0, 1);
            cell.RaycastTarget = true;
            RtlMirror.On(cell); // the first language in the top right corner in right-to-left
            Ui.Picture(cell.Transform, "Flag", UiSprites.Flag(language.Code),
                RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(26, 4), new Vector2(105, 70))).GameObject.AddComponent<RtlMirror>();
            var name = Ui.Text(cell.Transform, "Name", language.OwnName, NameSize, Ui.Ink, rt =>
            {
                rt.SetStretch();
                rt.SizeDelta = new Vector2(-(NameLeft + NameRight), -24);
                rt.AnchoredPosition = new Vector2((NameLeft - NameRight) / 2, 4);
            }, TextAlignment.Left);
            name.Language = language.Code;
            name.MaxLines = 2;
            var tick = Ui.Image(cell.Transform, LanguagePanel.PickedMark, UiSprites.Icon("check"),
                RectTransform.Anchored(new Vector2(1, 1), new Vector2(-8, -8), new Vector2(56, 56)), Color.White);
            tick.Sliced = false;
            tick.Color = Color.FromBytes(0x2E, 0x9E, 0x3A);
            tick.GameObject.AddComponent<RtlMirror>();
            string code = language.Code;
            cell.GameObject.AddComponent<Button>().AddListener(() => panel.Select(code));
        }
        return panel;
    }
}
