using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>One day of the daily reward: its number, the reward's picture and amount, and one of four looks
/// (claimable today, claimed, a later day, or plain).</summary>
public sealed class UIDailyBtnGroup : Component
{
    public Label dayText = null!;
    public Label rewardText = null!;
    public Image dayImg = null!;
    public Image? rewardImg;
    public GameObject tickComplete = null!;
    public GameObject anim = null!;
    public Sprite? todaySprite, doneSprite, tomorrowSprite;
    public Color normalColorText = Color.White, claimedColorText = Color.White;

    public void Setup(int id, RewardData reward)
    {
        dayText.Language = ""; // the current language's default font
        rewardText.Language = "";
        // "Day {0}": each language puts the number where it belongs (1日目, 1일차), and a switch rewrites it.
        var day = dayText.GetComponent<LocalizedLabel>() ?? dayText.GameObject.AddComponent<LocalizedLabel>(l => l.defaultText = "Day {0}");
        day.Show(Loc.ID.Daily.Day, (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        rewardText.Text = "x" + reward.amount;
        if (rewardImg is not null && reward.icon is not null)
        {
            rewardImg.Sprite = reward.icon;
            rewardImg.SetNativeSize();
        }
    }

    /// <summary>true: the day that can be claimed now; false: the plain claimed look without the tick.</summary>
    public void ActiveNoClaim(bool active)
    {
        anim.SetActive(active);
        if (!active) tickComplete.SetActive(false);
        dayImg.Sprite = active ? todaySprite : doneSprite;
        rewardText.Color = active ? normalColorText : claimedColorText;
    }

    /// <summary>A day still to come.</summary>
    public void DeactiveNoClaimed()
    {
        anim.SetActive(false);
        tickComplete.SetActive(false);
        dayImg.Sprite = tomorrowSprite;
        rewardText.Color = normalColorText;
    }

    /// <summary>A day already claimed: ticked.</summary>
    public void DeactiveClaim()
    {
        anim.SetActive(false);
        tickComplete.SetActive(true);
        dayImg.Sprite = doneSprite;
        rewardText.Color = claimedColorText;
    }
}
