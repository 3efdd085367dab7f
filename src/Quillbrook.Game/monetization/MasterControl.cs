using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// The services hub the rest of the game calls: rewarded and interstitial ads, the banner,
/// links, and whether the device really reaches the internet. It carries the ad controller
/// and the analytics facade as children and survives scene changes.
/// </summary>
public sealed partial class MasterControl : Component
{
    public static MasterControl Instance => Registry.Get<MasterControl>();

    public MasterAdsController adsController = null!;
    public AnalyticsManager? analyticsManager;
    public bool isInit;
    public bool isConnected;
    public AdsState adsState = AdsState.AdsProduction;
    /// <summary>The callback of the pending rewarded-ad request; a new request replaces it.</summary>
    public Action<bool>? rewardCallBack;

    protected override void Awake()
    {
        if (World.Objects.Find<MasterControl>() is not null && World.Objects.Find<MasterControl>() != this)
        {
            // Off at once, so neither this hub nor its children start (and fetch or schedule) before the end of the frame.
            GameObject.SetActive(false);
            World.Destroy(GameObject);
            return;
        }
        World.Objects.Register(this);
        GameObject.Persistent = true;
        adsController = GetComponentInChildren<MasterAdsController>(includeInactive: true)
            ?? throw new InvalidOperationException("The services hub needs a MasterAdsController among its children.");
        adsController.masterControl = this;
        analyticsManager = GetComponentInChildren<AnalyticsManager>(includeInactive: true);
        if (World.Services.Get<ConnectivitySettings>() is { } net)
        {
            hosts = [.. net.Hosts];
            (requestA, requestB, requestD) = (net.RequestA, net.RequestB, net.RequestD);
        }
        StartCoroutine(DoFindBestHost());
    }

    protected override void Start()
    {
        if (isInit) return;
        isInit = true;
        adsController.Init();
    }

    /// <summary>Asks for a rewarded video; <paramref name="rewardCallBack"/> gets true only when it was watched to the end.</summary>
    public void ShowRewardedAd(Action<bool> rewardCallBack)
    {
        this.rewardCallBack = rewardCallBack;
        if (!Network.IsReachable)
        {
            // No callback: the request ends in the dialog, as a phone without network would have it.
            UINoInternetPanel.instance.SetUp();
            return;
        }
        adsController.ShowRewardedVideo();
    }

    /// <summary>Asks for an interstitial at a natural break; whether the pacing allowed it.</summary>
    public bool ShowInterstitialAd(Panel? panel = null) => adsController.ShowInterstitial(panel);

    public void ShowBanner() => adsController.ShowBanner();
    public void HideBanner() => adsController.HideBanner();

    public void OnRewardedAd()
    {
        var cb = rewardCallBack;
        if (cb is null) return;
        rewardCallBack = null;
        cb(true);
    }

    public void OnFail() => rewardCallBack?.Invoke(false);

    public void OpenURL(string link)
    {
        var opener = World.Services.Get<ILinkOpener>();
        if (opener is null || !opener.Open(link)) MyDebug.LogWarning($"The link \"{link}\" was not opened.");
    }
}
