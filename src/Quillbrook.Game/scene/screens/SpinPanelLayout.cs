using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The lucky wheel dialog: the coin, gem and hint balances at the top, the wheel with its eight
/// segments under the pointer, the hub over its centre, the countdown and the spin, double-prize
/// and no-thanks controls below, and the shop at the window's other top corner.
/// </summary>
public static class SpinPanelLayout
{
    public const float Height = 1600, WheelSize = 780, WheelTop = 170;

    public sealed record Parts(SpinPanel Panel, RectTransform Wheel, Button FreeSpin, Button AdSpin, Button X2, Button NoThanks, Button Shop,
        CoinPanel Coins, CoinPanel Gems, CoinPanel Hints);

    /// <summary>The eight prizes: coins, hints, gems and one skin.</summary>
    public static RewardData[] Prizes() =>
    [
        new(50, Currency.Gold, UiSprites.Item("coin")),
        new(2, Currency.Hint, UiSprites.Item("hint_bulb")),
        new(3, Currency.Gem, UiSprites.Item("gem")),
        new(100, Currency.Gold, UiSprites.Item("coin")),
        new(1, Currency.Hint, UiSprites.Item("hint_bulb")),
        new(5, Currency.Gem, UiSprites.Item("gem")),
        new(200, Currency.Gold, UiSprites.Item("coin")),
        new(4, Currency.Skin, ShopItems.Card(4)),
    ];

    public static Parts Build(Transform panels, IAudioLibrary? clips)
    {
        var shell = PanelShell.Build<SpinPanel>(panels, "SpinPanel", Height, Loc.ID.Spin.FortuneWheel);
        var content = shell.Content.Transform;

        var wheel = Ui.Image(content, "Wheel", new Sprite("wheel", 800, 800),
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -WheelTop - WheelSize / 2), new Vector2(WheelSize, WheelSize)));
        wheel.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        wheel.RectTransform.AnchoredPosition = new Vector2(0, -WheelTop - WheelSize / 2);
        var lanes = new List<SpinLane>();
        for (int i = 0; i < SpinPanelLayoutLanes.Count; i++) lanes.Add(SpinPanelLayoutLanes.Lane(wheel.Transform, i, WheelSize / 800f));

        var hub = Ui.Picture(content, "Hub", new Sprite("wheel_center", 180, 180),
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -WheelTop - WheelSize / 2), new Vector2(150, 150)));
        hub.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var arrow = Ui.Picture(content, "Arrow", new Sprite("wheel_pointer", new Vector2(120, 160), new Vector2(0.5f, 0.85f)),
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(110, 146)));
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0.85f);
        arrow.RectTransform.AnchoredPosition = new Vector2(0, 50 - WheelTop);

        // The balances the prizes fly to, above the wheel on either side of the pointer.
        var balance = new Vector2(0.5f, 1);
        var coins = BalanceCounter.Build(content, "Coins", "coin", RectTransform.Anchored(balance, new Vector2(-280, -4), new Vector2(230, 86)));
        var gems = BalanceCounter.Build(content, "Gems", "gem", RectTransform.Anchored(balance, new Vector2(0, -4), new Vector2(230, 86)));
        var hints = BalanceCounter.Build(content, "Hints", "hint_bulb", RectTransform.Anchored(balance, new Vector2(280, -4), new Vector2(230, 86)));

        var time = Ui.Text(content, "TimeText", "", Ui.Body, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 295), new Vector2(760, 120)));
        time.ShrinkToFit = true;

        var bottom = new Vector2(0.5f, 0);
        var free = Ui.KeyPill(content, "FreeSpin", ButtonColor.Green, Loc.ID.Spin.FreeSpin,
            RectTransform.Anchored(bottom, new Vector2(0, 125), new Vector2(640, 160)), "play");
        var ad = Ui.KeyPill(content, "AdSpin", ButtonColor.Orange, Loc.ID.Common.SpinNow,
            RectTransform.Anchored(bottom, new Vector2(0, 125), new Vector2(640, 160)), "video");
        var x2 = Ui.KeyPill(content, "X2Reward", ButtonColor.Orange, Loc.ID.Common.DoubleReward,
            RectTransform.Anchored(bottom, new Vector2(0, 125), new Vector2(640, 160)), "video");
        var no = Ui.KeyPill(content, "NoThanks", ButtonColor.Blue, Loc.ID.Common.NoThank,
            RectTransform.Anchored(bottom, new Vector2(0, 0), new Vector2(420, 110)));
        var shop = Ui.Round(shell.Window.Transform, "Shop", "shop",
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(-20, 20), new Vector2(130, 130)), ButtonColor.Green);
        shop.GameObject.AddComponent<RtlMirror>(); // the close button takes this corner right to left

        var panel = shell.Panel;
        panel.rewardDatas = Prizes();
        panel.lanes = lanes;
        panel.freeSpinBtn = free.GameObject;
        panel.adSpinBtn = ad.GameObject;
        panel.x2RewardBtn = x2.GameObject;
        panel.noThankBtn = no.GameObject;
        panel.wheelTransform = wheel.Transform;
        panel.arrow = arrow.Transform;
        panel.timeText = time;
        panel.coinSprite = UiSprites.Item("coin");
        panel.rollSFX = clips?.Get("wheel_tick");
        panel.startSFX = clips?.Get("spin");
        panel.startSFX2 = clips?.Get("whoosh_0");
        panel.winSFX = clips?.Get("endSpin");
        panel.winSFX2 = clips?.Get("coin_1");

        free.AddListener(panel.Spin);
        ad.AddListener(panel.AdSpin);
        x2.AddListener(panel.X2Reward);
        no.AddListener(panel.ChooseNo);
        shop.AddListener(panel.ToShop);
        foreach (var b in new[] { free, ad, x2, no }) b.GameObject.SetActive(false);
        return new Parts(panel, wheel.RectTransform, free, ad, x2, no, shop, coins, gems, hints);
    }
}

/// <summary>One wheel segment: a wedge from the hub to the rim, turned to its place, with the prize's picture and figure.</summary>
internal static class SpinPanelLayoutLanes
{
    public const int Count = 8;

    public static SpinLane Lane(Transform wheel, int i, float scale)
    {
        float radius = (800 / 2f - 40) * scale;
        float width = (2 * (800 / 2f - 40) * MathF.Sin(MathF.PI / Count) + 8) * scale;
        var lane = Ui.Rect(wheel, "Lane" + i, rt =>
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0);
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = new Vector2(width, radius + 4 * scale);
        });
        // Lane i sits under the pointer when the wheel stands at 45·i degrees, so it is placed 45·i degrees clockwise.
        lane.Transform.LocalRotation = -360f / Count * i;
        var idle = new Sprite("wheel_segment_idle", new Vector2(width / scale, radius / scale + 4), new Vector2(0.5f, 0));
        var lit = new Sprite("wheel_segment", new Vector2(width / scale, radius / scale + 4), new Vector2(0.5f, 0));
        var panelImg = Ui.Image(lane.Transform, "Panel", idle);
        panelImg.Sliced = false;
        var icon = Ui.Image(lane.Transform, "Icon", null,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -72), new Vector2(104, 104)));
        icon.PreserveAspect = true;
        icon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var text = Ui.Text(lane.Transform, "Reward", "", Ui.Small, Color.White,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -164), new Vector2(140, 80)));
        text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        text.MinFontSize = Ui.Floor; // two lines of a prize's name ("Eroe in regalo") at the readable size
        text.MaxLines = 2;
        return lane.GameObject.AddComponent<SpinLane>(l =>
        {
            l.rewardText = text;
            l.rewardIcon = icon;
            l.panelImg = panelImg;
            l.panelSprite = idle;
            l.selectPanelSprite = lit;
            l.iconLimit = 104;
        });
    }
}
