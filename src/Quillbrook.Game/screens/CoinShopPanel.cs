using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>The shop dialog: one hint for a rewarded video. Leaving it always leads home.</summary>
public sealed class CoinShopPanel : Panel
{
    public static CoinShopPanel Instance => Registry.Get<CoinShopPanel>();

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp()
    {
        if (ShopPanel.Instane is { IsOpen: true } skins) skins.Close();
        GameController.Instance?.Clear();
        Show();
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        base.Close();
        if (Home.Instance is { } home)
        {
            home.SetUp();
            home.Show();
        }
    }

    public void WatchAds()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        MasterControl.Instance.ShowRewardedAd(rewarded =>
        {
            if (!rewarded) return;
            OnReward();
            AnalyticsManager.Instance?.LogEvent("REWARDAD_SHOP");
        });
    }

    public void OnReward()
    {
        MessagePanel.Instance.SetUp(Localization.GetEntry(null, Loc.ID.Common.YouReceived).Content, Localization.GetEntry(null, Loc.ID.Common.CongratulationText).Content, false);
        if (CoinManager.Instance is { } coins) coins.UpdateHint(coins.currentHint + 1);
    }
}
