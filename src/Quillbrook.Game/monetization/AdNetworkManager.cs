using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// The adapter over the platform's ad network client. The client's events may come from its
/// own thread, so each handler only records what happened; the next frame acts on it.
/// </summary>
public sealed class AdNetworkManager : Component, IAdsController
{
    public const float RewardReloadDelay = 1f, InterstitialReloadDelay = 2f;

    public MasterAdsController masterAdsController = null!;
    public IAdsController? next;

    public string appId = "quillbrook-house";
    public string bannerId = "house-banner", interstitialId = "house-interstitial", rewardedId = "house-rewarded", nativeId = "house-native";
    public string testAppId = "house-test", testBannerId = "house-test-banner", testInterstitialId = "house-test-interstitial",
        testRewardedId = "house-test-rewarded";

    public bool active = true;
    public bool isPause, isDestroyed;
    public volatile bool isOnReward;

    private IAdNetwork? client;
    private Action? initCallback;
    private volatile bool initCompleted, rewardFailed, rewardClosed, interstitialClosed, rewardEarnedThisShow;

    private static bool Reachable => Network.IsReachable;

    public void Init(MasterAdsController ctr, Action callback)
    {
        masterAdsController = ctr;
        if (MasterControl.Instance.adsState == AdsState.AdsTest)
        {
            appId = testAppId;
            bannerId = testBannerId;
            interstitialId = testInterstitialId;
            rewardedId = testRewardedId;
        }
        client = World.Services.Get<IAdNetwork>();
        if (client is null)
        {
            MyDebug.LogWarning("No ad network on this platform; no ads will show.");
            return;
        }
        initCallback = callback;
        client.Event += OnClientEvent;
        client.Initialize(() => initCompleted = true);
    }

    private void OnClientEvent(AdKind kind, AdEvent e)
    {
        switch (kind, e)
        {
            case (AdKind.Interstitial, AdEvent.Loaded): masterAdsController.currentLoadedInterstitialCtr = this; break;
            case (AdKind.Interstitial, AdEvent.FailedToLoad): masterAdsController.InterstitialCallback(false); break;
            case (AdKind.Interstitial, AdEvent.Closed):
                masterAdsController.InterstitialCallback(true);
                interstitialClosed = true;
                break;
            case (AdKind.Rewarded, AdEvent.Loaded): masterAdsController.currentLoadedRewardCtr = this; break;
            case (AdKind.Rewarded, AdEvent.FailedToLoad): rewardFailed = true; break;
            case (AdKind.Rewarded, AdEvent.EarnedReward):
                rewardEarnedThisShow = true;
                isOnReward = true;
                break;
            case (AdKind.Rewarded, AdEvent.Closed): rewardClosed = true; break;
            case (AdKind.Banner, _): MyDebug.Log($"Banner ad: {e}"); break;
        }
    }

    protected override void Update()
    {
        if (initCompleted)
        {
            initCompleted = false;
            initCallback?.Invoke();
        }
        if (isOnReward)
        {
            isOnReward = false;
            masterAdsController.OnRewarded();
        }
        if (rewardFailed)
        {
            rewardFailed = false;
            masterAdsController.OnFail();
        }
        if (rewardClosed)
        {
            rewardClosed = false;
            masterAdsController.OnRewardClosed();
            if (!rewardEarnedThisShow) masterAdsController.OnRewardClosedUnpaid();
            rewardEarnedThisShow = false;
            StartCoroutine(AfterRealSeconds(RewardReloadDelay, LoadRewardedVideo));
        }
        if (interstitialClosed)
        {
            interstitialClosed = false;
            client?.Destroy(AdKind.Interstitial);
            StartCoroutine(AfterRealSeconds(InterstitialReloadDelay, masterAdsController.LoadInterstitial));
        }
    }

    /// <summary>Reloads wait on real time, so a dialog that stopped the game clock still gets its next video.</summary>
    private static System.Collections.IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return new WaitForSecondsRealtime(seconds);
        then();
    }

    private bool CanLoad(string what)
    {
        if (client is null) return false;
        if (Reachable && !isPause && !isDestroyed) return true;
        MyDebug.Log($"The {what} ad is not loaded now (no network, paused or closing).");
        return false;
    }

    public void LoadBanner()
    {
        if (CanLoad("banner")) client!.Load(AdKind.Banner, bannerId);
    }

    public bool ShowBanner()
    {
        if (client is null || !client.IsLoaded(AdKind.Banner)) return false;
        bool shown = client.Show(AdKind.Banner);
        if (shown && AdPanel.Instance is { } backdrop) backdrop.GameObject.SetActive(true);
        return shown;
    }

    public void HideBanner() => client?.Hide(AdKind.Banner);

    public void LoadInterstitial()
    {
        if (!CanLoad("interstitial")) return;
        client!.Destroy(AdKind.Interstitial);
        client.Load(AdKind.Interstitial, interstitialId);
    }

    public bool IsInterstitialReady() =>
        client is not null && Reachable && !isPause && !isDestroyed && client.IsLoaded(AdKind.Interstitial);

    public bool ShowInterstitial()
    {
        if (IsInterstitialReady() && client!.Show(AdKind.Interstitial)) return true;
        masterAdsController.InterstitialCallback(false);
        return false;
    }

    public void LoadInterstitialEvents() { }

    public void LoadRewardedVideo()
    {
        if (!CanLoad("rewarded")) return;
        client!.Destroy(AdKind.Rewarded);
        client.Load(AdKind.Rewarded, rewardedId);
    }

    public bool ShowRewardedVideo()
    {
        if (client is null || !Reachable || isPause || isDestroyed || !client.IsLoaded(AdKind.Rewarded)) return false;
        rewardEarnedThisShow = false;
        return client.Show(AdKind.Rewarded);
    }

    public void OnRewarded() => isOnReward = true;

    public void LoadNativeAd() { }
    public void ShowNativeAd() { }
    public void HideNativeAd() { }

    public void SetNext(IAdsController ctr) => next = ctr;

    protected override void OnApplicationPause(bool paused) => isPause = paused;

    protected override void OnDestroy()
    {
        isDestroyed = true;
        if (client is null) return;
        client.Event -= OnClientEvent;
        client.Destroy(AdKind.Interstitial);
        client.Destroy(AdKind.Banner);
    }
}
