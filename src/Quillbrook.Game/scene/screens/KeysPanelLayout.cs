using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game;

/// <summary>The key help: one line per key or button group, set at the start of the line's reading direction, and OK.</summary>
public static class KeysPanelLayout
{
    public const float Height = 1640, LineHeight = 104, OkHeight = 150;

    public static KeysPanel Build(Transform panels)
    {
        var shell = PanelShell.Build<KeysPanel>(panels, "KeysPanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Keys.Title);
        var content = shell.Content.Transform;
        var lines = Loc.ID.Keys.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            // The controller's line says the most; it gets two rows' room.
            float height = i == lines.Length - 1 ? 2 * LineHeight : LineHeight;
            var label = Ui.Text(content, "Line" + i, "", Ui.Small, Ui.Ink, rt =>
            {
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(1, 1);
                rt.Pivot = new Vector2(0.5f, 1);
                rt.AnchoredPosition = new Vector2(0, -i * LineHeight);
                rt.SizeDelta = new Vector2(0, height - 8);
            }, TextAlignment.Left);
            label.Wrap = true;
            label.MaxLines = i == lines.Length - 1 ? 3 : 2;
            DialogKit.Key(label, lines[i]);
        }
        var ok = DialogKit.Pill(content, "Ok", ButtonColor.Green, Loc.ID.Common.OkText, DialogKit.Bottom(0, 460, OkHeight));
        var panel = shell.Panel;
        ok.AddListener(panel.Close);
        return panel;
    }
}
