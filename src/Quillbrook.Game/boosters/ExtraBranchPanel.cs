using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Boosters;

/// <summary>
/// The offer of the extra branch: its price in coins (the coin button is grey, and the line under
/// it says so, while the balance does not reach) or a rewarded video.
/// </summary>
public sealed class ExtraBranchPanel : Panel
{
    public static ExtraBranchPanel? Instance => Registry.Find<ExtraBranchPanel>();

    public Label priceText = null!;
    public Label shortNote = null!;
    public Button coinsButton = null!;
    public Image coinsFace = null!;

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp()
    {
        if (ExtraBranch.Instance is not { } extra) return;
        int cost = extra.Cost;
        priceText.Text = cost.ToString(CultureInfo.InvariantCulture);
        bool enough = (CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin()) >= cost;
        coinsButton.Interactable = enough;
        coinsFace.Sprite = UiSprites.Button(enough ? ButtonColor.Green : ButtonColor.Grey);
        shortNote.GameObject.SetActive(!enough);
        Show();
    }

    public void BuyWithCoins()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        if (ExtraBranch.Instance?.BuyWithCoins() == true) Close();
    }

    public void WatchVideo()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        Close();
        ExtraBranch.Instance?.BuyWithVideo();
    }
}
