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

/// <summary>The extra branch's dialog: the picture, what it gives, the coin price and the free video.</summary>
public static class ExtraBranchPanelLayout
{
    public const float Height = 1080;

    public static ExtraBranchPanel Build(Transform panels)
    {
        var shell = PanelShell.Build<ExtraBranchPanel>(panels, "ExtraBranchPanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Boosters.ExtraBranchTitle);
        var content = shell.Content.Transform;
        var badge = Ui.Image(content, "Badge", UiSprites.RoundButtonIn(ButtonColor.Green), DialogKit.Top(0, new(170, 170)));
        Ui.Picture(badge.Transform, "Icon", UiSprites.Icon("extra_branch"), RectTransform.Stretch(26));
        DialogKit.Line(content, "Message", Loc.ID.Boosters.ExtraBranchText, 190, 190, Ui.Body);

        var coins = Ui.Pill(content, "Coins", ButtonColor.Green, "", DialogKit.Bottom(296, 600, 170));
        Ui.Picture(coins.Transform, "Coin", UiSprites.Item("coin"), RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(40, 4), new Vector2(84, 84)))
            .GameObject.AddComponent<RtlMirror>();
        var price = Ui.LabelOf(coins);
        // Under the grey coin button, saying why it is grey.
        var note = DialogKit.Key(Ui.Text(content, "NotEnough", "", Ui.Small, Ui.Ink, DialogKit.Bottom(228, 760, 60)), Loc.ID.Boosters.NotEnoughCoins);
        var video = DialogKit.Pill(content, "Video", ButtonColor.Orange, Loc.ID.Common.FreeText, DialogKit.Bottom(24, 600, 170), "play");

        var panel = shell.Panel;
        panel.priceText = price;
        panel.shortNote = note;
        panel.coinsButton = coins;
        panel.coinsFace = coins.GameObject.GetComponent<Image>()!;
        coins.AddListener(panel.BuyWithCoins);
        video.AddListener(panel.WatchVideo);
        return panel;
    }
}
