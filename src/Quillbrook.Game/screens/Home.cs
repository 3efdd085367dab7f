using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The menu screen shown at start and whenever the player leaves a level: the player's level
/// in the main mode, the play button, and the ways to level select, the shop and settings.
/// It is no panel: it has its own show and hide and never stands on the back-key stack.
/// </summary>
public sealed class Home : Component
{
    public static Home? Instance => Registry.Find<Home>();

    public const string HideTrigger = "hide";

    public Label levelText = null!;
    public Label updateText = null!;
    public GameObject? fakeLoading;
    public Animator? anim;
    public int level;
    public bool isRandom;
    public bool isStarted;

    public void PostInit()
    {
        World.Objects.Register(this);
        anim ??= GetComponent<Animator>();
        Localization.For(World).AddOnSwitchLanguageDelegate(OnLanguageChanged);
    }

    private int TotalMode0 => Controller.Instance.GetTotalLevel(GameMode.Mode0);

    private string LevelLabel() => Localization.GetEntry(levelText, Loc.ID.Common.LevelText, "Level").Content + " " + Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), TotalMode0);

    public void SetUp()
    {
        if (fakeLoading is not null && fakeLoading.ActiveInHierarchy) fakeLoading.SetActive(false);
        if (World.Store.GetInt(StoreKeys.ComingSoon, 0) != 0) updateText.Text = Localization.GetEntry(null, Loc.ID.Home.NewLevelEveryWeek).Content;
        SoundManager.Instance?.PlayMusic(SFX.menutheme, 1);
        level = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        isRandom = level > TotalMode0;
        if (!isRandom) levelText.Text = LevelLabel();
        isStarted = false;
    }

    public void Show()
    {
        isStarted = false;
        levelText.Language = "";
        isRandom = level > TotalMode0;
        levelText.Text = isRandom ? Localization.GetEntry(levelText, Loc.ID.Common.RandomLevel, "Random level").Content : LevelLabel();
        Active();
        MyDebug.Log($"Home screen shown at level {level}");
    }

    public void Active()
    {
        isStarted = false;
        TakePresses(true);
        if (anim?.Controller is not null) anim.Play("Shown");
        GameObject.SetActive(true);
    }

    public void Deactive()
    {
        isStarted = false;
        GameObject.SetActive(false);
    }

    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        // While it fades out the level is already on the board: a press there is meant for a bird,
        // not for the fading level-select button that still lies under it.
        TakePresses(false);
        if (anim?.Controller is not null) anim.SetTrigger(HideTrigger);
        else Deactive();
    }

    private void TakePresses(bool on)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = group.Interactable = on;
    }

    public void OnLanguageChanged()
    {
        levelText.Language = "";
        levelText.Text = LevelLabel();
    }

    /// <summary>Starts the player's own level: the unlocked main-mode level, or a random one once every level is passed.</summary>
    public void PlayNow()
    {
        if (isStarted) return;
        isStarted = true;
        int next = isRandom ? GameController.Instance?.RandomLevelIndex() ?? 1 : Math.Min(level, TotalMode0);
        Controller.Instance.PlayChallenge(next, GameMode.Mode0, true);
        SoundManager.Instance?.StopMusic();
        SoundManager.Instance?.PlaySFX(SFX.homeClick, 1);
    }

    public void PlayChallenge(int challenge)
    {
        if (HeartManager.Instance is { currentHeart: <= 0 })
        {
            HeartPanel.Instance.SetUp();
            return;
        }
        var mode = (GameMode)challenge;
        Controller.Instance.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(mode), mode, true);
        SoundManager.Instance?.StopMusic();
    }

    public void OnClickSelectLevel()
    {
        SelectLevelPanel.Instance?.SetUp(GameMode.Mode0);
        Deactive();
    }

    public void OnClickShopCoin()
    {
        CoinShopPanel.Instance.SetUp();
        Deactive();
    }

    public void OnClickSetting()
    {
        SettingPanel.Instance.SetUp();
        Deactive();
    }

    public void OnClickSpin()
    {
        SpinPanel.Instance.SetUp();
        Deactive();
    }

    public void OnClickDailyRewardBtn()
    {
        UIDailyGiftPanel.Instance.SetUp();
        Deactive();
    }

    public void OnClickMode() => ShowComingSoonIQ();

    public void ShowComingSoonIQ() =>
        MessagePanel.Instance.SetUp(Localization.GetEntry(null, Loc.ID.Common.AvailableNextUpdateText).Content, Localization.GetEntry(null, Loc.ID.Common.MessageText).Content, false);
}
