using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// Announces a challenge mode that has just opened, after the main-mode win that opened it: play
/// the challenge now or go on with the main mode; home and the shop as well.
/// </summary>
public sealed class NewChallengePanel : Panel
{
    public static NewChallengePanel Instance => Registry.Get<NewChallengePanel>();

    public GameMode currentMode;
    public Label totalHintText = null!, modeText = null!, lvText = null!;
    public Image previewImg = null!, backgroundPreview = null!;
    /// <summary>By mode number − 1.</summary>
    public Sprite?[] previewSprites = [], backgroundSprite = [];

    public override void PostInit() => World.Objects.Register(this);

    /// <summary>The challenge mode a main-mode win of <paramref name="level"/> opens levels of, or null: this
    /// win moved the player past the level, and the mode has more levels open than before it. (Late levels
    /// of the table name modes whose levels are all open already.)</summary>
    public static GameMode? OpenedBy(GameMode mode, int level)
    {
        if (mode != GameMode.Mode0 || Controller.Instance is not { } controller) return null;
        int row = controller.IsAtUnlockLevel(level, out _);
        if (row < 0 || PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) != level + 1) return null;
        var challenge = (GameMode)(row + 1);
        return OpenAt(controller, row, level + 1) > OpenAt(controller, row, level) ? challenge : null;
    }

    /// <summary>The levels of challenge row <paramref name="row"/> open at unlocked main-mode level <paramref name="unlocked"/>.</summary>
    private static int OpenAt(Controller controller, int row, int unlocked)
    {
        int count = 0;
        for (int j = 0; j < controller.levelChallengeUnlock.GetLength(1); j++)
            if (controller.levelChallengeUnlock[row, j] < unlocked) count++;
        return Math.Min(10 * count, controller.GetTotalLevel((GameMode)(row + 1)));
    }

    public void SetUp(GameMode mode)
    {
        currentMode = mode;
        lvText.Language = "";
        totalHintText.Language = "";
        totalHintText.Text = PrefInfo.TotalHint().ToString(System.Globalization.CultureInfo.InvariantCulture);
        SoundManager.Instance?.PlaySFX(SFX.firework, 0.5f);
        EffectManager.Instance.PlayFireWork();
        int i = (int)mode - 1;
        if (i >= 0 && i < previewSprites.Length)
        {
            previewImg.Sprite = previewSprites[i];
            previewImg.SetNativeSize();
        }
        if (i >= 0 && i < backgroundSprite.Length) backgroundPreview.Sprite = backgroundSprite[i];
        modeText.Text = ChallengeText.ModeName(mode);
        lvText.Text = ChallengeText.LevelLine(ChallengeText.ReachedMode0);
        Show();
    }

    public void PlayNow()
    {
        Close();
        int level = Math.Max(1, Math.Min(PrefInfo.GetTotalUnlockedLevel(currentMode), ChallengeText.TotalLevels(currentMode)));
        GameController.Instance?.SetUp(level, currentMode, false, false);
        AnalyticsManager.Instance?.LogEvent("NEWCHALLENGEPANEL_" + currentMode + "_PLAYNOW");
    }

    public void ContinueNormalMode()
    {
        Close();
        // The win screen has credited this win already; a second credit pays nothing.
        ResultPanel.Instance.SkipEndGame();
        GameController.Instance?.NextLevel();
        AnalyticsManager.Instance?.LogEvent("NEWCHALLENGEPANEL_" + currentMode + "_CONTINUENORMALMODE");
    }

    public void OnClickHome()
    {
        LeaveStack();
        ChallengeText.GoHome();
    }

    public void OnClickShop()
    {
        GameController.Instance?.Clear();
        LeaveStack();
        CoinShopPanel.Instance.Show();
    }

    /// <summary>The back key leaves the dialog as it is: the player picks one of its ways on.</summary>
    public override void OnBack() { }

    private void LeaveStack()
    {
        BackButtonController.Instance.UnRegister(this);
        Deactive();
    }
}
