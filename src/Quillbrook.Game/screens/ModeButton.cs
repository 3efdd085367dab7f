using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// One challenge mode's button on the home screen: locked until the player reaches its main-mode
/// level, a notice mark while the mode has an open level the player has not passed, and a press
/// that starts that level.
/// </summary>
public sealed class ModeButton : Component
{
    public GameMode mode;
    public GameObject? notiObj;
    /// <summary>The first unlocked main-mode level at which the mode has levels open (the challenge
    /// table opens ten once the player has passed level 15, 25 or 35).</summary>
    public int levelToUnlockMode = 16;
    public Image? currentSprite;
    public Sprite? lockSprite, unlockSprite;

    private static int UnlockedMode0 => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);

    public bool IsLocked => UnlockedMode0 < levelToUnlockMode;

    /// <summary>The levels of the mode the player may play now.</summary>
    private int OpenLevels
    {
        get
        {
            var controller = Controller.Instance;
            if (controller is null) return 0;
            return Math.Min(controller.GetMaxLevel(mode), controller.GetTotalLevel(mode));
        }
    }

    /// <summary>Whether the player's level of the mode is open and not yet passed; the notice and the press both follow it.</summary>
    public bool HasLevelToPlay => PrefInfo.GetTotalUnlockedLevel(mode) <= OpenLevels;

    protected override void OnEnable() => SetUp();

    public void SetUp()
    {
        if (currentSprite is not null)
        {
            currentSprite.Sprite = IsLocked ? lockSprite : unlockSprite;
            currentSprite.SetNativeSize();
        }
        notiObj?.SetActive(!IsLocked && HasLevelToPlay);
    }

    public void OnSelected()
    {
        MyDebug.Log("Play level now");
        // A level already on its way (a press during the start delay) is not started twice.
        if (Home.Instance is { isStarted: true }) return;
        if (IsLocked)
        {
            Message(Localization.GetEntry(null, Loc.ID.Common.UnlockEmojiMode).Content + " " + levelToUnlockMode);
            return;
        }
        if (HasLevelToPlay)
        {
            Controller.Instance.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(mode), mode, true);
            SoundManager.Instance?.StopMusic();
            SoundManager.Instance?.PlaySFX(SFX.homeClick, 1);
            return;
        }
        Message(Localization.GetEntry(null, Loc.ID.FinishMode.KeepPlayingText).Content);
    }

    private static void Message(string text) =>
        MessagePanel.Instance.SetUp(text, Localization.GetEntry(null, Loc.ID.Common.MessageText).Content, false);
}
