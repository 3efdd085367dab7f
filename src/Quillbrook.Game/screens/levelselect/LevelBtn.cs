using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// One level on a level-select page: locked, passed or the player's current level. A press
/// starts the level, or says it is still locked. A swipe that begins on the button turns the
/// page instead.
/// </summary>
public sealed class LevelBtn : Component, IPointerDownHandler, IPointerUpHandler
{
    public Label levelDoneTmp = null!, levelCurrentTmp = null!;
    public GameObject currentObj = null!, doneObj = null!, lockObj = null!;
    /// <summary>The passed face's stars, lit up to the best count earned on the level.</summary>
    public Image[] stars = [];
    public Sprite? starSprite, noStarSprite;
    public bool isLock;
    public int level;
    public GameMode mode;

    private bool swiped;

    public void SetUp(int level, GameMode mode)
    {
        int total = Controller.Instance.GetTotalLevel(mode);
        if (level > total)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        this.level = level;
        this.mode = mode;
        int totalMode0 = Controller.Instance.GetTotalLevel(GameMode.Mode0);
        int reached = Math.Min(total, Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), totalMode0));
        levelDoneTmp.Text = levelCurrentTmp.Text = level.ToString(CultureInfo.InvariantCulture);
        isLock = level > reached;
        currentObj.SetActive(false);
        doneObj.SetActive(false);
        lockObj.SetActive(false);
        (isLock ? lockObj : level == reached ? currentObj : doneObj).SetActive(true);
        int earned = PrefInfo.GetLevelStar(level, mode);
        for (int i = 0; i < stars.Length; i++) stars[i].Sprite = i < earned ? starSprite : noStarSprite;
    }

    public void OnClick()
    {
        if (swiped) return;
        SoundManager.Instance?.PlaySFX(SFX.homeClick, 1);
        if (isLock)
        {
            MessagePanel.Instance.SetUp(
                Localization.GetEntry(null, Loc.ID.FinishMode.KeepPlayingText, "").Content,
                Localization.GetEntry(null, Loc.ID.Common.MessageText, "").Content, false);
            return;
        }
        if (HeartManager.Instance is { currentHeart: <= 0 })
        {
            HeartPanel.Instance.SetUp(); // level select stays open behind it
            return;
        }
        if (Controller.Instance is not { isStarting: false } controller) return; // a level is already on its way
        SelectLevelPanel.Instance?.Close();
        controller.PlayChallenge(level, GameMode.Mode0, false);
    }

    // The page's swipe area lies under the buttons; a press on a button reaches it too.
    public void OnPointerDown(PointerEvent e)
    {
        swiped = false;
        SelectLevelPanel.Instance?.sController?.OnPointerDown(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        var swipe = SelectLevelPanel.Instance?.sController;
        if (swipe is null || !swipe.isClick) return;
        swipe.OnPointerUp(e);
        swiped = Math.Abs(swipe.offsetX) > SwiftController.MinSwipe;
    }
}
