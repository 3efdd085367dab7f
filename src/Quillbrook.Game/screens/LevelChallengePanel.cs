using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The levels of one challenge mode in pages: passed, current and locked levels, paging that
/// wraps round, and the way back to the main mode. A mode with nothing open shows its lock.
/// </summary>
public sealed class LevelChallengePanel : Panel
{
    public static LevelChallengePanel Instance => Registry.Get<LevelChallengePanel>();

    public LevelButton[] buttons = [];
    public Label modeNameText = null!, normalLevelText = null!;
    public GameObject unlockObj = null!, lockObj = null!;
    public GameObject nextBtn = null!, prevBtn = null!;
    public Image? modePreviewImg;
    public int levelPerPage = 20;
    public GameMode currentMode;
    /// <summary>The page shown, from 0.</summary>
    public int current;

    public override void PostInit() => World.Objects.Register(this);

    private int Total => ChallengeText.TotalLevels(currentMode);

    private int LastPage => Math.Max(0, (Total - 1) / levelPerPage);

    private static int MaxLevel(GameMode mode) => Controller.Instance.GetMaxLevel(mode);

    public void SetUp(GameMode mode)
    {
        // A level already on its way: the list would open over it.
        if (Home.Instance is { isStarted: true }) return;
        currentMode = mode;
        // The page that holds the player's level: level n sits on page (n − 1) / levelPerPage.
        int reached = Math.Min(PrefInfo.GetTotalUnlockedLevel(mode), Total);
        current = Math.Max(0, reached - 1) / levelPerPage;
        SetText(mode);
        modeNameText.Language = "";
        modeNameText.Text = ChallengeText.ModeName(mode);
        if (MaxLevel(mode) > 0)
        {
            PrepareButton(mode);
            lockObj.SetActive(false);
            unlockObj.SetActive(true);
        }
        else
        {
            lockObj.SetActive(true);
            unlockObj.SetActive(false);
            normalLevelText.Text = ChallengeText.LevelLine(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        }
        Show();
    }

    public void SetText(GameMode mode)
    {
        bool paged = ChallengeText.TotalLevels(mode) > levelPerPage;
        nextBtn.SetActive(paged);
        prevBtn.SetActive(paged);
        if (modePreviewImg is not null) modePreviewImg.Sprite = null;
    }

    public void PrepareButton(GameMode mode)
    {
        int total = ChallengeText.TotalLevels(mode);
        int reached = Math.Min(PrefInfo.GetTotalUnlockedLevel(mode), total);
        int cap = Math.Min(reached, MaxLevel(mode));
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i + levelPerPage * current;
            int n = index + 1;
            if (n > total)
            {
                buttons[i].GameObject.SetActive(false);
                continue;
            }
            buttons[i].SetUp(index, n == cap, n <= cap);
            ClearStaleMarks(buttons[i]);
            buttons[i].GameObject.SetActive(true);
        }
    }

    /// <summary>A button's set-up keeps marks of its last level when its state changes (a locked level
    /// showing the tick of the passed one it showed before); only the mark of the new state stays.</summary>
    private static void ClearStaleMarks(LevelButton b)
    {
        if (b.isLocked)
        {
            b.completeStage.SetActive(false);
            b.questionStage.SetActive(false);
        }
        else b.lockStage.SetActive(false);
    }

    public void Next()
    {
        current = current >= LastPage ? 0 : current + 1;
        PrepareButton(currentMode);
        SetText(currentMode);
    }

    public void Previous()
    {
        current = current <= 0 ? LastPage : current - 1;
        PrepareButton(currentMode);
        SetText(currentMode);
    }

    /// <summary>Plays a level of the list; a locked one is left to the button's own press, which says to keep playing.</summary>
    public void OnSelected(LevelButton button)
    {
        if (button.isLocked) return;
        if (Controller.Instance is not { isStarting: false } controller) return; // a level is already on its way
        Close();
        controller.PlayChallenge(button.level + 1, currentMode, true);
    }

    public void PlayNormalLevel()
    {
        if (Controller.Instance is not { isStarting: false } controller) return;
        Close();
        controller.PlayChallenge(Math.Max(1, ChallengeText.ReachedMode0), GameMode.Mode0, true);
    }

    public void OnClickQuitBtn()
    {
        Close();
        MasterControl.Instance.ShowInterstitialAd();
    }
}
