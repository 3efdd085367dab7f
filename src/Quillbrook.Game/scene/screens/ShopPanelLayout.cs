using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The skin shop: the coin balance and the preview bird on a soft light at the top, the skin cards
/// in two rows of four, and the free-coins video at the bottom.
/// </summary>
public static class ShopPanelLayout
{
    // Cards are tall enough for a price control of three readable lines ("Смотреть / видео / 0/3 видео").
    public const float Height = 1680;
    public static readonly Vector2 CardSize = new(190, 370);
    public const float CardGap = 16;

    public sealed record Parts(ShopPanel Panel, ShopButton[] Cards, Button FreeCoins, CoinPanel Coins, SkeletonGraphic Preview);

    public static Parts Build(Transform panels)
    {
        var shell = PanelShell.Build<ShopPanel>(panels, "ShopPanel", Height, Loc.ID.Shop.Skins);
        var content = shell.Content.Transform;

        var coins = BalanceCounter.Build(content, "Coins", "coin",
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(30, -10), BalanceCounter.Size));
        Ui.Image(content, "Light", UiSprites.Glow,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(420, 400)), new Color(1f, 0.93f, 0.6f, 0.9f));
        var hero = Ui.Rect(content, "Preview", RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -390), new Vector2(360, 360)));
        hero.Pivot = new Vector2(0.5f, 0);
        var figure = hero.GameObject.AddComponent<SkeletonGraphic>(g =>
        {
            g.Data = HeroRigContent.Data;
            g.InitialSkinName = ShopPanel.PreviewSkin(0);
            g.Skin = g.InitialSkinName;
            g.StartingAnimation = "idle";
            g.PixelsPerUnit = 400;
            g.RaycastTarget = false;
        });
        figure.Initialize();

        var cards = new ShopButton[ShopItems.SkinCount];
        float rowWidth = 4 * CardSize.X + 3 * CardGap;
        for (int i = 0; i < cards.Length; i++)
        {
            int col = i % 4, row = i / 4;
            var at = new Vector2(-rowWidth / 2 + CardSize.X / 2 + col * (CardSize.X + CardGap), -410 - CardSize.Y / 2 - row * (CardSize.Y + CardGap));
            cards[i] = Card(content, i, at);
        }

        Ui.KeyText(content, "FreeCoinsText", Loc.ID.Shop.WatchAdsToEarn, Ui.Small, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(760, 70))).ShrinkToFit = true;
        var free = Ui.Pill(content, "FreeCoins", ButtonColor.Orange, "",
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(480, 160)), "video");

        var panel = shell.Panel;
        panel.buttons = cards;
        panel.itemList = ShopItems.Build();
        panel.heroAni = figure;
        panel.startCoinFly = free.Transform;
        panel.freeCoinText = Ui.LabelOf(free);
        free.AddListener(panel.OnClickFreeCoin);
        return new Parts(panel, cards, free, coins, figure);
    }

    private static ShopButton Card(Transform parent, int i, Vector2 centre)
    {
        var back = Ui.Image(parent, "Card" + i, new Sprite("shop_card_locked", 220, 300),
            RectTransform.Centered(CardSize));
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        back.RectTransform.AnchoredPosition = centre;
        back.Sliced = false;
        back.RaycastTarget = true;
        RtlMirror.On(back); // the cards read in order: from the right in right-to-left
        var tap = back.GameObject.AddComponent<Button>();
        var icon = Ui.Picture(back.Transform, "Icon", ShopItems.Card(i),
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(150, 150)));
        var name = Ui.Text(back.Transform, "Name", "", Ui.Small, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -164), new Vector2(170, 56)));
        name.ShrinkToFit = true;
        name.MinFontSize = Ui.Floor;
        name.MaxLines = 1;
        var control = Ui.Image(back.Transform, "Price", UiSprites.Button(ButtonColor.Blue),
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(180, 140)));
        control.RaycastTarget = true;
        var buy = control.GameObject.AddComponent<Button>();
        var price = Ui.Text(control.Transform, "Label", "", 34, Color.White, rt =>
        {
            rt.SetStretch(8);
            rt.SizeDelta = new Vector2(-16, -24); // on the face, above the pill's lip
            rt.AnchoredPosition = new Vector2(0, 6);
        });
        price.ShrinkToFit = true;
        price.MinFontSize = Ui.Floor;
        price.MaxLines = 3;

        var card = back.GameObject.AddComponent<ShopButton>(b =>
        {
            b.nameText = name;
            b.priceText = price;
            b.panelImg = back;
            b.iconImg = icon;
            b.buttonSprite = control;
            b.lockSprite = new Sprite("shop_card_locked", 220, 300);
            b.unlockSprite = new Sprite("shop_card_owned", 220, 300);
            b.currentSprite = new Sprite("shop_card_current", 220, 300);
            b.normalBtnSprite = UiSprites.Button(ButtonColor.Blue);
            b.selectedBtnSprite = UiSprites.Button(ButtonColor.Green);
        });
        tap.AddListener(card.OnSelected);
        buy.AddListener(card.OnClickBuyBtn);
        return card;
    }
}
