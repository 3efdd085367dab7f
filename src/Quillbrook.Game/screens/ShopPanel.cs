using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The skin shop: a card per skin, the selected one worn by the preview bird, skins owned for
/// coins or for a number of videos, and free coins for a video.
/// </summary>
public sealed class ShopPanel : Panel
{
    public static ShopPanel Instane => Registry.Get<ShopPanel>();

    public ShopButton[] buttons = [];
    public ItemList itemList = new();
    public SkeletonGraphic heroAni = null!;
    public int type;
    public ShopButton? currentButton;
    public Transform startCoinFly = null!;
    public Label freeCoinText = null!;
    public int coinReward = 100;
    /// <summary>The reward effect's target for the free coins; below 0, the home screen's counter (2 while lives are unlimited, else 1).</summary>
    public int coinTarget = -1;

    public override void PostInit() => World.Objects.Register(this);

    /// <summary>The preview figure's skin names: the skin id plus one, in decimal.</summary>
    public static string PreviewSkin(int id) => (id + 1).ToString(CultureInfo.InvariantCulture);

    public void SetUp()
    {
        heroAni.InitialSkinName = PreviewSkin(PrefInfo.GetCurrentSkin(type));
        heroAni.Initialize();
        heroAni.Skin = heroAni.InitialSkinName;
        ActiveTab(0);
        Show();
        freeCoinText.Text = coinReward.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
    }

    public void ActiveTab(int type)
    {
        var list = itemList.Get(type);
        for (int i = 0; i < buttons.Length; i++)
        {
            if (i < list.Count)
            {
                buttons[i].GameObject.SetActive(true);
                buttons[i].SetUp(list[i].id, type, list[i]);
            }
            else buttons[i].GameObject.SetActive(false);
        }
        if (type != 0) return;
        int current = PrefInfo.GetCurrentSkin(0);
        currentButton = current >= 0 && current < buttons.Length ? buttons[current] : null;
        foreach (var b in buttons)
            if (b.GameObject.ActiveSelf) b.SetSelected(b == currentButton);
    }

    public void SetSelected(ShopButton button)
    {
        foreach (var b in buttons)
            if (b.GameObject.ActiveSelf) b.SetSelected(b == button);
        if (!button.isUnlocked) return;
        PrefInfo.SetCurrentSkin(button.item.id, button.type);
        ActiveTab(type);
    }

    public void ChangePreview(int id)
    {
        heroAni.InitialSkinName = PreviewSkin(id);
        heroAni.Skin = heroAni.InitialSkinName;
    }

    public void OnClickFreeCoin() =>
        MasterControl.Instance.ShowRewardedAd(rewarded =>
        {
            if (rewarded) OnReward();
        });

    public void OnReward()
    {
        RewardEffect.Instance.SetUp(15, startCoinFly, true, coinTarget >= 0 ? coinTarget : PrefInfo.IsUnlimited() ? 2 : 1, 0, 0, false);
        CoinManager.Instance.AddCoin(coinReward);
        SoundManager.Instance?.PlaySFX(SoundManager.Instance.soundBank.GetCoinClip(), 0.85f, 0);
        AnalyticsManager.Instance?.LogEvent("ADS_REWARD_FREECOIN_SHOP");
    }

    public override void Close() => base.Close();
}
