using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The win screen: the level's ending line, the medals one by one, the IQ score counting up,
/// and next, replay, home, the shop and a video for an extra hint. Its opening clip starts the
/// reveal and credits the win's coins.
/// </summary>
public sealed partial class ResultPanel : Panel
{
    public static ResultPanel Instance => Registry.Get<ResultPanel>();

    public Label winText = null!;
    public Label iqText = null!;
    public Label normalModeText = null!;
    /// <summary>The screen's own looping animation, apart from the opening and closing clips.</summary>
    public Animator? anim;
    public GameObject replayBtn = null!, nextBigBtn = null!, nextSmallBtn = null!, normalModeBtn = null!;
    /// <summary>Shown beside the small next button after a main-mode win that opens challenge levels, and only then.</summary>
    public GameObject? challengeBtn;
    public Label? challengeText;
    /// <summary>The challenge mode this result's win opened levels of, or null.</summary>
    public GameMode? challengeOpened;
    public bool canClick;
    public int totalStar;
    public List<GameObject> listStarUI = new();
    public List<ParticleEmitter?> fireworkStars = new();
    public AudioClip?[] starSFXs = [];
    public AudioClip? whooshSFX, whooshSFX2, whooshSFX3;
    public bool isPopingUp;
    private MedalReveal? medalReveal;
    private MedalPop[] medalPops = [];
    private IqCount? iqCount;
    private NextPulse? nextPulse;
    /// <summary>The object the pulse of <see cref="DoPopUp"/> runs on (the next button).</summary>
    public Transform? popUpTarget;

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp(int level, long earnedCoin)
    {
        if (anim is not null) anim.Enabled = true;
        Time.TimeScale = 1;
        canClick = true;
        totalStar = GameController.Instance?.currentStar ?? 0;
        Active();
        var mode = GameController.Instance?.currentMode ?? GameMode.Mode0;
        bool challenge = mode != GameMode.Mode0;
        // After a main-mode level the main-mode buttons come back, whatever the last challenge result showed.
        replayBtn.SetActive(!challenge);
        nextBigBtn.SetActive(!challenge);
        nextSmallBtn.SetActive(challenge);
        normalModeBtn.SetActive(challenge);
        challengeOpened = NewChallengePanel.OpenedBy(mode, GameController.Instance?.currentLevel ?? 0);
        challengeBtn?.SetActive(challengeOpened is not null);
        if (challengeOpened is { } opened)
        {
            nextBigBtn.SetActive(false);
            nextSmallBtn.SetActive(true);
            if (challengeText is not null) challengeText.Text = ChallengeText.ModeName(opened);
        }
        if (challenge)
        {
            normalModeText.Language = "";
            int total = Controller.Instance.GetTotalLevel(GameMode.Mode0);
            normalModeText.Text = Localization.GetEntry(null, Loc.ID.Common.LevelText, "Level").Content + Math.Min(total, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        }
    }

    public void ChangeWinText(string str)
    {
        winText.Text = Localization.GetEntry(winText, Loc.Composed.LevelEnding + (GameController.Instance?.currentLevel ?? 0), "").Content;
    }

    /// <summary>Credits the win's coins; at most once per win, however many screens call it.</summary>
    public void SkipEndGame()
    {
        int paid = GameController.Instance?.PayEarnedCoin() ?? 0;
        // The coins fly from the medals to the balance on this screen (target 0), one icon per few coins.
        if (paid > 0 && listStarUI.Count > 1) RewardEffect.Instance.SetUp(Math.Clamp(paid / 3, 1, 10), listStarUI[1].Transform, false, 0, 0.3f, 0, false);
    }

    // The opening clip's events start the reveal; each starts a routine of this screen. The
    // routines' bodies are kept and run again at every win (see ResultPanelReveal), so a win
    // screen's reveal makes no routine, iterator or wait; a start while the same routine still
    // runs (the clip played again) begins it afresh.
    public void RevealMedals() => RevealMedals(totalStar);
    public void RevealMedals(int stars) => (medalReveal ??= new MedalReveal(this)).Begin(stars);
    public void CountIQ() => (iqCount ??= new IqCount(this)).Begin();
    public void PulseNext()
    {
        if (popUpTarget is not null) (nextPulse ??= new NextPulse(this)).Begin(popUpTarget);
    }

    /// <summary>The score as shown: the decimal value cut to two places, so a stored 90.1 reads 90.1.</summary>
    public static string IqFigure(float iq) =>
        ShownIq(iq).ToString(IqFormat, CultureInfo.InvariantCulture);

    private const string IqFormat = "0.##";
    private const string IqPrefix = "IQ: ";

    // A decimal, not a float: 90.1f times 100 is 9009.99… as a float, which would cut to 90.09.
    private static decimal ShownIq(float iq) => Math.Truncate((decimal)iq * 100) / 100;

    /// <summary>
    /// Shows "IQ: " and the figure, formatted on the stack and compared with what the label shows:
    /// a new string only when the shown figure changes (the count makes one a frame, not two).
    /// </summary>
    private void ShowIq(float iq)
    {
        Span<char> text = stackalloc char[48];
        IqPrefix.CopyTo(text);
        if (!ShownIq(iq).TryFormat(text[IqPrefix.Length..], out int written, IqFormat, CultureInfo.InvariantCulture))
        {
            iqText.Text = IqPrefix + IqFigure(iq);
            return;
        }
        var shown = text[..(IqPrefix.Length + written)];
        if (!shown.SequenceEqual(iqText.Text)) iqText.Text = new string(shown);
    }

    public void Next()
    {
        if (!canClick) return;
        canClick = false;
        Close();
        // A win that opened challenge levels announces them first; the dialog goes on from there.
        if (challengeOpened is { } opened && NewChallengePanel.Instance is { } dialog) dialog.SetUp(opened);
        else GameController.Instance?.NextLevel();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
    }

    public void Retry()
    {
        if (!canClick) return;
        canClick = false;
        Close();
        AnalyticsManager.Instance?.LogEvent("LEVEL_REPLAY_WINGAME_" + AnalyticsManager.GetLevel(GameController.Instance?.currentLevel ?? 0));
        GameController.Instance?.Retry();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
    }

    public void ToHome()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        Close();
        GameController.Instance?.Close();
        MasterControl.Instance.ShowInterstitialAd();
    }

    public void ToShop()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        Close();
        MasterControl.Instance.ShowInterstitialAd();
        GameController.Instance?.Clear();
        CoinShopPanel.Instance.SetUp();
    }

    public void PlayNormalMode()
    {
        Close();
        int total = Controller.Instance.GetTotalLevel(GameMode.Mode0);
        GameController.Instance?.SetUp(Math.Min(total, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0)), GameMode.Mode0, false, false);
    }

    public void PlayChallengeMode()
    {
        Close();
        if (Controller.Instance is not { } c || GameController.Instance is not { } g) return;
        int row = c.IsAtUnlockLevel(g.currentLevel, out _);
        if (row == -1) return;
        var mode = (GameMode)(row + 1);
        g.SetUp(PrefInfo.GetTotalUnlockedLevel(mode), mode, false, false);
    }

    public void WatchAds() => MasterControl.Instance.ShowRewardedAd(rewarded =>
    {
        if (!rewarded) return;
        OnReward();
        AnalyticsManager.Instance?.LogEvent("REWARDAD_ENDGAME");
    });

    public void OnReward()
    {
        if (anim is not null) anim.Enabled = false;
        MessagePanel.Instance.SetUp(Localization.GetEntry(null, Loc.ID.Common.YouReceived).Content, Localization.GetEntry(null, Loc.ID.Common.CongratulationText).Content, false);
        CoinManager.Instance.AddHint(1);
    }

    public override void Close()
    {
        if (anim is not null) anim.Enabled = true;
        if (BackButtonController.Instance is { } back) back.canBack = true;
        base.Close();
    }

    public override void OnBack()
    {
        if (!canClick) return;
        canClick = false;
        ToHome();
    }
}
