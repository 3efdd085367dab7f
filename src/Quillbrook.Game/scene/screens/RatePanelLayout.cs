using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The rating dialog: the question, five stars with a hand waiting at the fifth, "rate" and "later".</summary>
public static class RatePanelLayout
{
    public const float Height = 1140;
    private const float Star = 140, Gap = 10;

    public static RatePanel Build(Transform panels, LinkSettings links)
    {
        var shell = PanelShell.Build<RatePanel>(panels, "RatePanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Rate.RateUsText);
        var content = shell.Content.Transform;
        var panel = shell.Panel;
        DialogKit.Line(content, "Question", Loc.ID.Rate.EnjoyGameText, 0, 110, Ui.Heading);
        DialogKit.Line(content, "Tap", Loc.ID.Rate.EnjoyText, 120, 90, Ui.Body);

        var row = Ui.Rect(content, "Stars", DialogKit.Top(250, new(5 * Star + 4 * Gap, Star)));
        panel.starImgs = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            int index = i;
            var star = Ui.Image(row.Transform, "Star" + i, UiSprites.Item("star_empty"),
                RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(i * (Star + Gap) + Star / 2, 0), new Vector2(Star, Star)));
            star.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            star.PreserveAspect = true;
            star.RaycastTarget = true;
            star.GameObject.AddComponent<Button>().AddListener(() => panel.SetStar(index));
            panel.starImgs[i] = star;
        }
        panel.starActiveSprite = UiSprites.Item("star");
        panel.starDeactiveSprite = UiSprites.Item("star_empty");
        panel.starDeactivesSprite2 = UiSprites.Item("star_empty");

        var end = Ui.Rect(row.Transform, "HandEnd", RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(-Star / 2 + 20, -70), new Vector2(10, 10)));
        // The hand waits below the row and moves up to the fifth star when it is chosen.
        var hand = Ui.Picture(content, "Hand", UiSprites.Item("hand"), DialogKit.Top(400, new(110, 140), 75));
        panel.hand = hand.GameObject;
        panel.endHand = end.Transform;

        var rate = DialogKit.Pill(content, "Rate", ButtonColor.Blue, Loc.ID.Rate.RateText, DialogKit.Bottom(190, 560, 170), "rate");
        var later = DialogKit.Pill(content, "Later", ButtonColor.Grey, Loc.ID.Common.NoThank, DialogKit.Bottom(20, 420, 140));
        panel.rateBtn = rate;
        panel.rateBtnImg = rate.GetComponent<Image>()!;
        panel.canRateImg = UiSprites.Button(ButtonColor.Green);
        panel.notRateImg = UiSprites.Button(ButtonColor.Blue);
        panel.offImg = UiSprites.Button(ButtonColor.Grey);
        panel.storeAddress = links.StoreDetailsAddress;
        rate.AddListener(panel.RateNow);
        later.AddListener(panel.Later);
        return panel;
    }
}
