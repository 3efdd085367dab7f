using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Progress;

/// <summary>
/// The seven-day login reward: once per calendar day the next day of the cycle can be claimed,
/// and right after a claim a rewarded ad pays that day twice over. The cycle moves on one day per
/// claim, however many days lie between claims. Whether a claim is due is decided once, at start.
/// </summary>
public sealed class DailyRewardManager : Component
{
    public static DailyRewardManager Instance => Registry.Get<DailyRewardManager>();

    /// <summary>After a claim "LastDayLogin" holds the claim's day in this form; after a check that (re)started
    /// the cycle it holds the check's moment (<see cref="PrefInfo.MomentFormat"/>). The two forms differ, so a
    /// claim is told from a check.</summary>
    public const string ClaimDayFormat = "yyyy-MM-dd";

    public List<RewardData> dailyGiftsList = new();
    public List<UIDailyBtnGroup> groupRewardList = new();
    public Button clampBtn = null!;
    public Button x2RewardBtn = null!;
    public Sprite? normalSprite, claimedSprite;
    public int currentDay;
    /// <summary>The home screen's notice that a claim is waiting; may be absent.</summary>
    public GameObject? notice;
    /// <summary>Where the paid hints fly: the reward effect's target and icon picture (the dialog's own hint
    /// counter and the bulb, so the hints land on a balance that is on screen).</summary>
    public int rewardTarget, rewardSprite;

    private DateTime Now => World.WallClock.Now;

    protected override void Awake()
    {
        if (World.Objects.Find<DailyRewardManager>() is not null && World.Objects.Find<DailyRewardManager>() != this)
        {
            World.Destroy(GameObject);
            return;
        }
        World.Objects.Register(this);
    }

    protected override void Start() => Setup();

    /// <summary>The check: which day is claimable, or that today's claim is done.</summary>
    public void Setup()
    {
        int i = PrefInfo.CurrentDailyIndex();
        string text = PrefInfo.TimeLastDayLogin();
        bool exists = text.Length > 0;
        bool readable = TryReadLastLogin(text, out DateTime last, out bool byClaim);
        bool sameDay = readable && last.Date == Now.Date;
        if (exists && !readable)
            MyDebug.LogWarning($"The stored \"{PrefInfo.LastDayLoginStr}\" (\"{text}\") is not a day; it counts as another day.");

        // Only a real claim of the seventh day, today, closes the claim of a new cycle's first day.
        if (i == 0 && PrefInfo.Complete7Day() && exists && sameDay && byClaim)
        {
            SetClaimLook(claimed: true);
            ShowNoti(false);
            return;
        }
        if (exists && i != 0)
        {
            if (i < 1) return;
            if (sameDay)
            {
                ShowNoti(false);
                clampBtn.Interactable = false;
                if (UIDailyGiftPanel.Instance is { } panel && panel.GameObject.ActiveInHierarchy) panel.StartCountdown();
                SetClaimLook(claimed: true);
                x2RewardBtn.GameObject.SetActive(false);
                for (int d = 0; d < groupRewardList.Count; d++)
                {
                    if (d < i) groupRewardList[d].DeactiveClaim();
                    else groupRewardList[d].DeactiveNoClaimed();
                }
                return;
            }
            SetClaimLook(claimed: false);
            for (int d = 0; d < groupRewardList.Count; d++)
            {
                if (d < i) groupRewardList[d].DeactiveClaim();
                else if (d == i)
                {
                    groupRewardList[d].ActiveNoClaim(true);
                    ShowNoti(true);
                }
                else groupRewardList[d].DeactiveNoClaimed();
            }
            return;
        }
        PrefInfo.SaveTimeLastLogin(PrefInfo.MomentText(Now));
        foreach (var day in groupRewardList) day.DeactiveNoClaimed();
        if (groupRewardList.Count > 0) groupRewardList[0].ActiveNoClaim(true);
        ShowNoti(true);
    }

    /// <summary>Fills every day's widget with its reward.</summary>
    public void InitUI()
    {
        for (int i = 0; i < groupRewardList.Count && i < dailyGiftsList.Count; i++)
            groupRewardList[i].Setup(i, dailyGiftsList[i]);
    }

    public void OnClickClaimBtn()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        x2RewardBtn.GameObject.SetActive(true);
        clampBtn.Interactable = false;
        SetClaimLook(claimed: true);
        ShowNoti(false);
        currentDay = PrefInfo.CurrentDailyIndex();
        if (currentDay >= 0 && currentDay < groupRewardList.Count) groupRewardList[currentDay].DeactiveClaim();
        // The reward, the claim's day and the cycle's step are one record: a kill between them
        // must not pay a day twice or skip one.
        PrefInfo.Together(() =>
        {
            OnRewardClaim(currentDay, false);
            PrefInfo.SaveTimeLastLogin(Now.ToString(ClaimDayFormat, CultureInfo.InvariantCulture));
            PrefInfo.SetCurrentDailyGiftIndex();
        });
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }

    /// <summary>Pays day <paramref name="currentDay"/>'s reward, twice over when <paramref name="x2"/>.
    /// Only hints are paid; a day of another currency shows its reward and pays nothing.</summary>
    public void OnRewardClaim(int currentDay, bool x2)
    {
        UIDailyGiftPanel.Instance.StartCountdown();
        if (currentDay < 0 || currentDay >= dailyGiftsList.Count) return;
        var gift = dailyGiftsList[currentDay];
        if (gift.currency != Currency.Hint) return;
        CoinManager.Instance.AddHint(x2 ? gift.amount * 2 : gift.amount);
        SoundManager.Instance?.PlaySFX(SFX.endSpin);
        RewardEffect.Instance.SetUp(10, clampBtn.Transform, true, rewardTarget, 0, rewardSprite, false);
    }

    public void OnClickX2RewardBtn()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        MasterControl.Instance.ShowRewardedAd(watched =>
        {
            if (watched) OnX2Reward();
        });
    }

    public void OnX2Reward()
    {
        x2RewardBtn.GameObject.SetActive(false);
        clampBtn.Interactable = false;
        SetClaimLook(claimed: true);
        ShowNoti(false);
        OnRewardClaim(currentDay, true);
        AnalyticsManager.Instance?.LogEvent("ADS_REWARD_DAILY");
    }

    /// <summary>Shows or hides the home screen's notice that a claim waits.</summary>
    public void ShowNoti(bool isShow)
    {
        MyDebug.Log($"Show noti {isShow}");
        notice?.SetActive(isShow);
    }

    private void SetClaimLook(bool claimed)
    {
        if (claimed) clampBtn.Interactable = false;
        if (clampBtn.GetComponent<Image>() is { } image) image.Sprite = claimed ? claimedSprite : normalSprite;
    }

    /// <summary>Reads "LastDayLogin": a claim's day or a check's moment; false for any other text.</summary>
    public static bool TryReadLastLogin(string text, out DateTime moment, out bool byClaim)
    {
        byClaim = DateTime.TryParseExact(text, ClaimDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
        return byClaim || PrefInfo.TryParseMoment(text, out moment);
    }
}
