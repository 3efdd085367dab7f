namespace Quillbrook.Game.Monetization;

/// <summary>One ad network adapter in the chain that <see cref="MasterAdsController"/> drives.</summary>
public interface IAdsController
{
    void Init(MasterAdsController ctr, Action callback);
    void LoadBanner();
    bool ShowBanner();
    void HideBanner();
    void LoadInterstitial();
    bool ShowInterstitial();
    void LoadInterstitialEvents();
    bool IsInterstitialReady();
    void LoadRewardedVideo();
    bool ShowRewardedVideo();
    void OnRewarded();
    void LoadNativeAd();
    void ShowNativeAd();
    void HideNativeAd();
    void SetNext(IAdsController ctr);
}
