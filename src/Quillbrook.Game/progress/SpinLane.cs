using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Progress;

/// <summary>One segment of the lucky wheel: the prize's figure and picture on a background that lights up.</summary>
public sealed class SpinLane : Component
{
    public Label rewardText = null!;
    public Image rewardIcon = null!;
    public Image panelImg = null!;
    public Sprite? panelSprite;
    public Sprite? selectPanelSprite;
    /// <summary>The largest the prize picture is drawn, in reference pixels; a picture keeps its own size below it.</summary>
    public float iconLimit = 120;

    /// <summary>The inline picture of each paying currency in the text renderer.</summary>
    public static int SpriteIndex(Currency currency) => currency switch
    {
        Currency.Gold => 0,
        Currency.Hint => 1,
        Currency.Gem => 3,
        _ => 0,
    };

    public void SetUp(RewardData data)
    {
        if (data.currency == Currency.Skin)
        {
            rewardText.Text = Localization.GetEntry(rewardText, Loc.ID.Common.FreeHeroText, "Free Hero").Content;
        }
        else
        {
            rewardText.Text = "+" + data.amount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "<sprite=" + SpriteIndex(data.currency).ToString(System.Globalization.CultureInfo.InvariantCulture) + ">";
        }
        rewardIcon.Sprite = data.icon;
        if (data.icon is not null)
        {
            rewardIcon.SetNativeSize();
            var size = rewardIcon.RectTransform.SizeDelta;
            float k = Math.Min(1, iconLimit / Math.Max(size.X, size.Y));
            rewardIcon.RectTransform.SizeDelta = size * k;
        }
        GameObject.SetActive(true);
        SetSelected(false);
    }

    public void SetSelected(bool isSelected) => panelImg.Sprite = isSelected ? selectPanelSprite : panelSprite;
}
