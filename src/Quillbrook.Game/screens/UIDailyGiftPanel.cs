using System.Collections;
using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>The daily reward dialog: the seven days, the claim and double-reward controls, and once today's
/// claim is done a countdown to the next local midnight.</summary>
public sealed class UIDailyGiftPanel : Panel
{
    public static UIDailyGiftPanel Instance => Registry.Get<UIDailyGiftPanel>();

    public Label countdownText = null!;
    public Label claimText = null!;
    public GameObject notiText = null!;
    public Button claimBtn = null!;
    public DateTime nextDay;
    public TimeSpan countdown;

    private Routine? timer;

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp()
    {
        if (Home.Instance is { isStarted: true }) return;
        DailyRewardManager.Instance.InitUI();
        Show();
        if (!claimBtn.Interactable && GameObject.ActiveInHierarchy) StartCountdown();
    }

    /// <summary>Starts <see cref="UpdateTimer"/>, replacing a countdown already running.</summary>
    public void StartCountdown()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopCoroutine(timer);
        timer = StartCoroutine(UpdateTimer());
    }

    public IEnumerator UpdateTimer()
    {
        nextDay = World.WallClock.Now.Date.AddDays(1);
        countdownText.GameObject.SetActive(true);
        notiText.SetActive(true);
        claimText.GameObject.SetActive(false);
        var second = new WaitForSeconds(1);
        while (countdownText.GameObject.ActiveInHierarchy)
        {
            countdown = nextDay - World.WallClock.Now;
            if (countdown.Hours < 0 || countdown.Minutes < 0 || countdown.Seconds < 0 || countdown < TimeSpan.Zero)
            {
                countdownText.GameObject.SetActive(false);
                yield break;
            }
            countdownText.Text = Two(countdown.Hours) + ":" + Two(countdown.Minutes) + ":" + Two(countdown.Seconds);
            yield return second;
        }
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    public void ToHome()
    {
        Close();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        GameController.Instance?.Close();
        MasterControl.Instance.ShowInterstitialAd(null);
    }

    public void ToShop()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        Close();
        MasterControl.Instance.ShowInterstitialAd(null);
        CoinShopPanel.Instance.SetUp();
    }

    /// <summary>The home screen hid itself when it opened this dialog, so the back key leaves through
    /// <see cref="ToHome"/> like the close button; a bare close would leave an empty screen.</summary>
    public override void OnBack() => ToHome();
}
