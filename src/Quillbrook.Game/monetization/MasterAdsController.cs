using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// Drives the chain of ad network adapters and defers every ad callback to the main loop:
/// network events only set the flags below, and the frame update and the fixed step do the
/// work. The pacing rule that decides whether an interstitial may be shown is in
/// <c>MasterAdsController.Pacing.cs</c>.
/// </summary>
public sealed partial class MasterAdsController : Component
{
    public const float BannerWait = 4f, RewardWait = 0.5f;
    /// <summary>Real seconds after a rewarded video closed in which no interstitial opens: the player
    /// just gave us an ad of their own accord, and another at once reads as a punishment.</summary>
    public const float CalmAfterVideo = 30f;

    public MasterControl masterControl = null!;
    public List<IAdsController> adsControllers = new();
    public volatile bool isInit;
    public IAdsController? currentLoadedBannerCtr;
    public volatile IAdsController? currentLoadedInterstitialCtr;
    public volatile IAdsController? currentLoadedRewardCtr;
    public bool showBanner;
    public float bannerAdWaitTime;
    public bool showInterstitial;
    public Panel? currentPanel;
    public volatile bool canShow;
    public bool showReward;
    public float rewardedAdWaitTime;
    public volatile bool chk, chk2;
    /// <summary>An interstitial or a rewarded video stands on screen (from its show until its close).</summary>
    public bool interstitialOpen, rewardedOpen;
    /// <summary>The real time at which the last rewarded video closed; long ago when none has.</summary>
    public double rewardedClosedAt = double.NegativeInfinity;

    private static IKeyValueStore Store => World.Current.Store;
    private DateTime Now => World.WallClock.Now;

    public void Init()
    {
        Store.DeleteKey(StoreKeys.TimeToShowAds);
        Store.SetString(StoreKeys.TimeToShowAds, PrefInfo.MomentText(Now));
        adsControllers.Clear();
        IAdsController? previous = null;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<IAdsController>() is not { } ctr) continue;
            previous?.SetNext(ctr);
            adsControllers.Add(ctr);
            ctr.Init(this, OnInitComnpleted);
            previous = ctr;
        }
        LoadRule();
    }

    public void OnInitComnpleted() => isInit = true;

    private IAdsController? First => adsControllers.Count > 0 ? adsControllers[0] : null;

    protected override void Update()
    {
        if (isInit)
        {
            First?.LoadInterstitial();
            First?.LoadRewardedVideo();
            ShowBanner();
            isInit = false;
        }
        if (canShow)
        {
            canShow = false;
            if (currentPanel is not null)
            {
                currentPanel.ShowAfterAd();
                currentPanel = null;
            }
        }
        if (showBanner)
        {
            if (bannerAdWaitTime < BannerWait) bannerAdWaitTime += Time.DeltaTime;
            else
            {
                showBanner = false;
                bannerAdWaitTime = 0;
                if (adsControllers.Count > 0) adsControllers[^1].ShowBanner();
            }
        }
        if (showInterstitial && !CalmForAds) DropInterstitialRequest();
        if (currentLoadedInterstitialCtr is { } inter && showInterstitial)
        {
            showInterstitial = false;
            currentLoadedInterstitialCtr = null;
            SetAdMark(true);
            // A failed show reports back, and the callback clears the mark.
            if (inter.ShowInterstitial()) interstitialOpen = true;
        }
        if (showReward) ServeReward();
    }

    /// <summary>No ad stands on screen and none closed a moment ago: the only time an interstitial may open.</summary>
    private bool CalmForAds => !interstitialOpen && !rewardedOpen && Time.RealTime - rewardedClosedAt >= CalmAfterVideo;

    /// <summary>A request that came due while another ad stood on screen is dropped rather than stacked
    /// over it; the screen it was to bring back comes back now. The request had taken the last ad's
    /// moment away (see <see cref="ShowInterstitial"/>); it is put back as now, so the next break does
    /// not find the time rule met by the absence alone.</summary>
    private void DropInterstitialRequest()
    {
        showInterstitial = false;
        Store.SetString(StoreKeys.TimeToShowAds, PrefInfo.MomentText(Now));
        MyDebug.Log("An interstitial request was dropped: another ad is open or just closed.");
        if (currentPanel is not null) canShow = true;
    }

    private void ServeReward()
    {
        if (interstitialOpen) return; // the video waits until the interstitial over it is gone
        if (currentLoadedRewardCtr is { } reward)
        {
            showReward = false;
            currentLoadedRewardCtr = null;
            if (reward.ShowRewardedVideo())
            {
                rewardedOpen = true;
                SetRewardUser();
            }
            else OnFail();
            return;
        }
        if (rewardedAdWaitTime <= RewardWait)
        {
            // Real time: the dialogs that offer a video may have stopped the game clock, and a
            // request that waited on game time would then never fail and never call back.
            rewardedAdWaitTime += Time.UnscaledDeltaTime;
            return;
        }
        rewardedAdWaitTime = 0;
        showReward = false;
        masterControl.CheckInternet(_ =>
        {
            if (!masterControl.isConnected) UINoInternetPanel.instance.SetUp();
        });
        OnFail();
    }

    protected override void FixedUpdate()
    {
        if (chk)
        {
            chk = false;
            Store.SetString(StoreKeys.TimeToShowAds, PrefInfo.MomentText(Now));
            AnalyticsManager.Instance?.LogEvent("ADS_INTERSTITIAL");
            ResetCountGame();
        }
        if (chk2)
        {
            chk2 = false;
            Store.SetString(StoreKeys.TimeToShowAds, PrefInfo.MomentText(Now));
            ResetCountGame();
        }
    }

    /// <summary>Asks for an interstitial; whether the pacing allowed it. The ad mark for the reminders is set
    /// only when the ad really opens: a refused request, or one whose ad never loads (offline), would
    /// otherwise leave it set with no outcome to clear it, and no later departure would schedule a reminder.</summary>
    public bool ShowInterstitial(Panel? panel = null)
    {
        if (!CalmForAds || !isAllowShowInter(false)) return false;
        Store.DeleteKey(StoreKeys.TimeToShowAds);
        currentPanel = panel;
        showInterstitial = true;
        if (currentLoadedInterstitialCtr is null) LoadInterstitial();
        return true;
    }

    /// <summary>Called by the adapter when an interstitial closed (true), failed to load or could not be shown (false). Any thread.</summary>
    public void InterstitialCallback(bool showResult)
    {
        interstitialOpen = false;
        if (currentPanel is not null) canShow = true;
        isReward = false;
        if (showResult) chk = true;
        else chk2 = true;
        SetAdMark(false);
    }

    public void ResetCountGame() => countGame = 0;

    public void ShowRewardedVideo()
    {
        SetAdMark(true);
        showReward = true;
        if (currentLoadedRewardCtr is not null) SetRewardUser();
        else LoadRewardedVideo();
    }

    public void SetRewardUser()
    {
        isReward = true;
        Store.SetString(StoreKeys.TimeToShowAds, PrefInfo.MomentText(Now.AddSeconds(adSetting_time_reward)));
    }

    public void OnRewarded()
    {
        masterControl.OnRewardedAd();
        SetAdMark(false);
        LoadRewardedVideo();
    }

    public void OnFail()
    {
        masterControl.OnFail();
        LoadRewardedVideo();
        SetAdMark(false);
    }

    /// <summary>A rewarded video closed before its end: no callback, but the ad is over for the reminders.</summary>
    public void OnRewardClosedUnpaid() => SetAdMark(false);

    /// <summary>A rewarded video closed, paid or not: the calm after it starts now.</summary>
    public void OnRewardClosed()
    {
        rewardedOpen = false;
        rewardedClosedAt = Time.RealTime;
    }

    public void LoadInterstitial()
    {
        if (currentLoadedInterstitialCtr is null) First?.LoadInterstitial();
    }

    public void LoadRewardedVideo()
    {
        if (currentLoadedRewardCtr is null) First?.LoadRewardedVideo();
    }

    public bool ShowBanner()
    {
        showBanner = true;
        if (currentLoadedBannerCtr is null) LoadBanner();
        return true;
    }

    public void HideBanner()
    {
        First?.HideBanner();
        if (AdPanel.Instance is { } backdrop) backdrop.GameObject.SetActive(false);
    }

    public void LoadBanner() => First?.LoadBanner();

    private static void SetAdMark(bool inProgress)
    {
        if (LocalNotificationManager.Instance is { } n) n.isAd = inProgress;
    }
}
