using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The shop dialog: a hint bulb, what a video pays, and the video button.</summary>
public static class CoinShopPanelLayout
{
    public const float Height = 900;

    public sealed record Parts(CoinShopPanel Panel, Button Video, Button Close);

    public static Parts Build(Transform panels)
    {
        var shell = PanelShell.Build<CoinShopPanel>(panels, "CoinShopPanel", Height, Loc.ID.Shop.Store);
        var c = shell.Content.Transform;
        Ui.Picture(c, "Bulb", UiSprites.Item("hint_bulb"), RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(200, 230)));
        var text = Ui.KeyText(c, "Offer", Loc.ID.Common.GetMoreHint, Ui.Body, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(760, 140)));
        text.Wrap = true;
        var video = Ui.KeyPill(c, "Video", ButtonColor.Orange, Loc.ID.Result.HintPlus,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(560, 170)), "play");
        video.AddListener(shell.Panel.WatchAds);
        return new Parts(shell.Panel, video, shell.CloseButton!);
    }
}
