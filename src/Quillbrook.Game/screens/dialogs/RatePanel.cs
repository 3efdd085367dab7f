using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// Asks for a rating of one to five stars. Five stars open the game's store page; any rating
/// marks "Rate" so the question is not asked again; "later" changes nothing.
/// </summary>
public sealed class RatePanel : Panel
{
    public static RatePanel Instance => Registry.Get<RatePanel>();

    public const float HandSeconds = 0.25f;

    public Image[] starImgs = [];
    public Sprite? starActiveSprite, starDeactiveSprite, starDeactivesSprite2;
    public Button rateBtn = null!;
    public Image rateBtnImg = null!;
    public Sprite? canRateImg, notRateImg;
    /// <summary>The rate button's face while no star is chosen.</summary>
    public Sprite? offImg;
    public GameObject? hand;
    public Transform? endHand;
    public int currentStar;
    /// <summary>The hand's resting place, where it waits for the fifth star.</summary>
    public Vector3 handStart;
    /// <summary>The store's application-details address; the application identifier follows it.</summary>
    public string storeAddress = LinkSettings.Default.StoreDetailsAddress;

    public override void PostInit()
    {
        World.Objects.Register(this);
        if (hand is not null) handStart = hand.Transform.LocalPosition;
    }

    public void SetUp()
    {
        SetStar(-1);
        Show();
    }

    public void SetStar(int index)
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        rateBtn.Interactable = index != -1;
        currentStar = index + 1;
        for (int i = 0; i < starImgs.Length; i++)
            starImgs[i].Sprite = i <= index ? starActiveSprite : i == 4 ? starDeactivesSprite2 : starDeactiveSprite;
        // Nothing chosen yet: the button is off and looks it (the kit's grey), until a star is tapped.
        rateBtnImg.Sprite = currentStar == 5 ? canRateImg : currentStar == 0 && offImg is not null ? offImg : notRateImg;
        if (index == 4 && hand is not null && endHand is not null)
            hand.Transform.DoMove(endHand.Position, HandSeconds).SetUpdate(true);
    }

    public void RateNow()
    {
        if (currentStar == 5)
        {
            var id = World.Services.Get<IAppInfo>()?.Identifier ?? "";
            MasterControl.Instance.OpenURL(storeAddress + Uri.EscapeDataString(id));
        }
        Close();
        World.Store.SetInt(StoreKeys.Rate, 1);
    }

    public void Later() => Close();

    public override void Close()
    {
        Hide();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }

    public override void Show()
    {
        if (hand is not null)
        {
            hand.Transform.DoKill();
            hand.Transform.LocalPosition = handStart;
        }
        base.Show();
    }
}
