using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The daily reward dialog: a line of encouragement, the seven day cards (four above, three below),
/// the claim control — green while a claim is due, grey with the countdown to midnight after it —
/// and the orange double-reward control, shown only right after a claim.
/// </summary>
public static class DailyGiftLayout
{
    public const float Height = 1580;
    private static readonly Vector2 CardSize = new(184, 240);

    public sealed record Parts(UIDailyGiftPanel Panel, List<UIDailyBtnGroup> Days, Button Claim, Button X2, Button Close, Button Shop, CoinPanel Hints);

    public static Sprite CardSprite => new("day_card", 220, 270);
    public static Sprite TodaySprite => new("day_card_today", 220, 270);
    public static Sprite ClaimedSprite => new("day_card_done", 220, 270);

    public static Parts Build(Transform panels)
    {
        var shell = PanelShell.Build<UIDailyGiftPanel>(panels, "UIDailyGiftPanel", Height, "Daily reward");
        LivesAndDailyScreens.Keyed(shell.Title, Loc.ID.Daily.DailyReward);
        var content = shell.Content.Transform;
        var hints = BalanceCounter.Build(content, "Hints", "hint_bulb",
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(30, 0), BalanceCounter.Size));
        LivesAndDailyScreens.Keyed(Ui.Text(content, "Quote", "Come back every day for bigger rewards!", Ui.Small, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(800, 100))), Loc.ID.Daily.Quote);

        var days = new List<UIDailyBtnGroup>();
        for (int i = 0; i < 7; i++)
        {
            int row = i < 4 ? 0 : 1;
            int inRow = row == 0 ? 4 : 3;
            int col = row == 0 ? i : i - 4;
            float x = (col - (inRow - 1) / 2f) * (CardSize.X + 16);
            float y = -230 - row * (CardSize.Y + 28);
            days.Add(Day(content, i, new Vector2(x, y)));
        }

        var noti = LivesAndDailyScreens.Keyed(Ui.Text(content, "NextFree", "Next free", Ui.Small, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 380), new Vector2(700, 70))), Loc.ID.Common.NextFree);
        noti.GameObject.SetActive(false);
        var claim = Ui.Pill(content, "Claim", ButtonColor.Green, "Claim",
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(560, 170)));
        var claimText = LivesAndDailyScreens.Keyed(Ui.LabelOf(claim), Loc.ID.Common.ClaimText);
        var countdown = Ui.Text(claim.Transform, "Countdown", "", Ui.ButtonText, Color.White, RectTransform.Stretch(24));
        countdown.GameObject.SetActive(false);
        var x2 = Ui.Pill(content, "X2Reward", ButtonColor.Orange, "x2 reward",
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(560, 160)), icon: "video");
        LivesAndDailyScreens.Keyed(Ui.LabelOf(x2), Loc.ID.Daily.X2Reward);
        x2.GameObject.SetActive(false);

        var panel = shell.Panel;
        panel.countdownText = countdown;
        panel.claimText = claimText;
        panel.notiText = noti.GameObject;
        panel.claimBtn = claim;
        var close = shell.CloseButton!;
        close.RemoveAllListeners();
        close.AddListener(panel.ToHome);
        var shop = Ui.Round(shell.Window.Transform, "Shop", "shop",
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(-20, 20), new Vector2(130, 130)), ButtonColor.Blue);
        shop.GameObject.AddComponent<RtlMirror>(); // the close button takes this corner right to left
        shop.AddListener(panel.ToShop);
        return new Parts(panel, days, claim, x2, close, shop, hints);
    }

    /// <summary>One day's card: "Day N" on top, the reward's picture and amount, the highlight behind the
    /// claimable day and the tick of a claimed one.</summary>
    private static UIDailyBtnGroup Day(Transform parent, int index, Vector2 position)
    {
        var root = Ui.Rect(parent, "Day" + (index + 1), RectTransform.Anchored(new Vector2(0.5f, 1), position, CardSize));
        var glow = Ui.Image(root.Transform, "Highlight", UiSprites.Glow, RectTransform.Stretch(-50), Ui.Gold);
        glow.GameObject.SetActive(false); // every day starts with the plain taken look until the check gives each its own
        var card = Ui.Image(root.Transform, "Card", ClaimedSprite, RectTransform.Stretch());
        // Below the card's rim, so a tall script's head line (दिन) stays on the card.
        var day = Ui.Text(root.Transform, "Day", "Day " + (index + 1), Ui.Small, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(164, 52)));
        var picture = Ui.Picture(root.Transform, "Reward", UiSprites.Item("hint_bulb"),
            RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(96, 112)));
        var amount = Ui.Text(root.Transform, "Amount", "", Ui.Small, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(170, 52)));
        // The tick sits on the lower corner, beside the amount, where it covers no word ("Day 1" is on top).
        var tick = Ui.Image(root.Transform, "Tick", UiSprites.RoundButtonIn(ButtonColor.Green),
            RectTransform.Anchored(new Vector2(1, 0), new Vector2(14, -14), new Vector2(64, 64)));
        Ui.Picture(tick.Transform, "Check", UiSprites.Icon("check"), RectTransform.Stretch(10));
        tick.GameObject.SetActive(false);
        // Right to left the days run from the right, each tick in its card's other lower corner.
        root.GameObject.AddComponent<RtlMirror>();
        tick.GameObject.AddComponent<RtlMirror>();
        return root.GameObject.AddComponent<UIDailyBtnGroup>(g =>
        {
            g.dayText = day;
            g.rewardText = amount;
            g.dayImg = card;
            g.rewardImg = picture;
            g.tickComplete = tick.GameObject;
            g.anim = glow.GameObject;
            g.todaySprite = TodaySprite;
            g.doneSprite = ClaimedSprite;
            g.tomorrowSprite = CardSprite;
            g.normalColorText = Ui.Ink;
            g.claimedColorText = Color.FromBytes(0x7A, 0x80, 0x88);
        });
    }
}
