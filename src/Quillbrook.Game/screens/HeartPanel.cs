using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>The lives dialog, opened when a level is started without a life: it shows that lives are full,
/// unlimited, or missing, and then offers one life for a rewarded video.</summary>
public sealed class HeartPanel : Panel
{
    public const float CloseDelay = 0.5f;

    public static HeartPanel Instance => Registry.Get<HeartPanel>();

    public GameObject fullObj = null!;
    public GameObject normalObj = null!;
    public GameObject unlimitedObj = null!;
    public AudioClip? outOfHeartSFX;

    /// <summary>Set when the ad's life arrived, so a second press in the closing half second asks for no second ad.</summary>
    private bool rewarded;

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp()
    {
        rewarded = false;
        ShowGroup(withSound: true);
        HeartManager.Instance.onUpdate -= OnUpdate;
        HeartManager.Instance.onUpdate += OnUpdate;
        Show();
    }

    public void OnUpdate(int current) => ShowGroup(withSound: false);

    private void ShowGroup(bool withSound)
    {
        bool unlimited = PrefInfo.IsUnlimited();
        bool full = !unlimited && HeartManager.Instance.currentHeart >= HeartManager.MAX_HEART;
        unlimitedObj.SetActive(unlimited);
        fullObj.SetActive(full);
        normalObj.SetActive(!unlimited && !full);
        if (withSound && !unlimited && !full) SoundManager.Instance?.PlaySFX(outOfHeartSFX, 1);
    }

    /// <summary>The offer of a life for a rewarded video; a failed or cancelled video changes nothing.</summary>
    public void GetHeart()
    {
        if (rewarded) return;
        MasterControl.Instance.ShowRewardedAd(watched =>
        {
            if (!watched || rewarded) return;
            rewarded = true;
            HeartManager.Instance.AddHeart(1);
            StartCoroutine(DoClose());
            AnalyticsManager.Instance?.LogEvent("HEARTPANEL_REWARD_GETHEART");
        });
    }

    private IEnumerator DoClose()
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        Close();
        if (ResultPanelFail.Instance is { } lose && lose.GameObject.ActiveInHierarchy) lose.UpdateButton();
    }

    public override void Deactive()
    {
        if (Registry.Find<HeartManager>() is { } hearts) hearts.onUpdate -= OnUpdate; // none while the scene is torn down
        base.Deactive();
    }
}
