using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The card of one skin: its picture and name, and a price control that buys it for coins, asks
/// for a video toward it, or selects it once owned. The background tells not owned, owned and in use.
/// </summary>
public sealed class ShopButton : Component
{

    public int id, type, totalAds;
    public Label nameText = null!, priceText = null!;
    public Image panelImg = null!, iconImg = null!, buttonSprite = null!;
    public Sprite? lockSprite, unlockSprite, currentSprite;
    public Sprite? normalBtnSprite, selectedBtnSprite;
    public bool isUnlocked, isAds;
    public Item item = null!;

    private static string AdsKey(int id) => StoreKeys.SkinAdsPrefix + id.ToString(CultureInfo.InvariantCulture);
    private int AdsWatched => World.Store.GetInt(AdsKey(id), 0);
    private bool IsCurrent => PrefInfo.GetCurrentSkin(type) == id;

    public void SetUp(int id, int type, Item item)
    {
        this.item = item;
        this.id = id;
        this.type = type;
        totalAds = item.totalAds;
        isAds = item.isAds;
        nameText.Text = Localization.GetEntry(nameText, item.name).Content;
        isUnlocked = PrefInfo.IsUnlocked(id, type);
        ShowBackground();
        iconImg.Sprite = isUnlocked ? item.icon : item.disableIcon;
        if (isUnlocked)
        {
            buttonSprite.Sprite = IsCurrent ? selectedBtnSprite : normalBtnSprite;
            ShowOwnedLabel();
        }
        else if (isAds)
        {
            priceText.Text = AdsText(AdsWatched);
            buttonSprite.Sprite = normalBtnSprite;
        }
        else
        {
            priceText.Text = item.price.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
            buttonSprite.Sprite = normalBtnSprite;
        }
    }

    private void ShowBackground() =>
        panelImg.Sprite = isUnlocked && IsCurrent ? currentSprite : isUnlocked ? unlockSprite : lockSprite;

    /// <summary>An owned card's control says whether tapping it puts the skin on or it is on already.</summary>
    private void ShowOwnedLabel() =>
        priceText.Text = IsCurrent
            ? Localization.GetEntry(priceText, Loc.ID.Shop.InUse, "In use").Content
            : Localization.GetEntry(priceText, Loc.ID.Shop.Use, "Use").Content;

    private string AdsText(int watched) =>
        Localization.GetEntry(priceText, Loc.ID.Common.WatchAds).Content + "\n" + Localization.GetEntry(priceText, Loc.ID.Shop.AdsWatched, "{0}/{1}").Content
            .Replace("{0}", watched.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", totalAds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void OnSelected()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        var shop = ShopPanel.Instane;
        shop?.ChangePreview(id);
        if (shop is null) return;
        shop.currentButton = this;
        shop.SetSelected(this);
    }

    public void OnClickBuyBtn()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        var shop = ShopPanel.Instane;
        shop?.ChangePreview(id);
        if (shop is not null) shop.currentButton = this;
        if (isUnlocked)
        {
            shop?.SetSelected(this);
            PrefInfo.SetCurrentSkin(id, type);
            return;
        }
        if (isAds)
        {
            OnClickSkinAds();
            return;
        }
        var coins = CoinManager.Instance;
        if (coins is null) return;
        if (coins.currentCoin < item.price)
        {
            MessagePanel.Instance.SetUp(Localization.GetEntry(null, Loc.ID.Shop.NotEnoughMoney).Content,
                Localization.GetEntry(null, Loc.ID.Common.MessageText).Content, false);
            return;
        }
        PrefInfo.Together(() =>
        {
            coins.AddCoin(-item.price);
            PrefInfo.SetUnlocked(id, true, type);
            PrefInfo.SetCurrentSkin(id, type);
        });
        isUnlocked = PrefInfo.IsUnlocked(id, type);
        shop?.SetSelected(this);
        ShowOwned();
    }

    public void OnClickSkinAds() =>
        MasterControl.Instance.ShowRewardedAd(rewarded =>
        {
            if (rewarded) OnRewardSkinAds();
        });

    public void OnRewardSkinAds()
    {
        AnalyticsManager.Instance?.LogEvent("ADS_REWARD_UNLOCK_CHARACTER");
        int count = AdsWatched + 1;
        if (count < totalAds)
        {
            World.Store.SetInt(AdsKey(id), count);
            priceText.Text = AdsText(count);
            return;
        }
        PrefInfo.Together(() =>
        {
            World.Store.SetInt(AdsKey(id), count);
            PrefInfo.SetUnlocked(id, true, type);
            PrefInfo.SetCurrentSkin(id, type);
        });
        isUnlocked = true;
        ShopPanel.Instane.SetSelected(this);
        ShowOwned();
    }

    /// <summary>The owned and selected look, after a purchase or the last video.</summary>
    private void ShowOwned()
    {
        ShowBackground();
        iconImg.Sprite = item.icon;
        buttonSprite.Sprite = selectedBtnSprite;
        ShowOwnedLabel();
    }

    public void SetSelected(bool isSelected) =>
        panelImg.Sprite = isSelected ? currentSprite : isUnlocked ? unlockSprite : lockSprite;
}
