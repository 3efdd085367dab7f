using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>One level of a challenge list: "Quiz" and its number, with a lock, a tick or a question mark.</summary>
public sealed class LevelButton : Component
{
    public int level;
    public Label levelText = null!;
    public Image panelImg = null!;
    public Sprite? lockedSprite, unlockedSprite, currentSprite;
    public bool isLocked;
    public GameObject lockStage = null!, completeStage = null!, questionStage = null!;

    protected override void Awake() => Localization.AddOnSwitchLanguageDelegate(ShowText);

    protected override void OnDestroy() => Localization.For(World).RemoveOnSwitchLanguageDelegate(ShowText);

    public void SetUp(int level, bool isSelected, bool isUnlocked)
    {
        this.level = level;
        ShowText();
        panelImg.Sprite = isSelected ? currentSprite : isUnlocked ? unlockedSprite : lockedSprite;
        // Exactly one mark, whatever the button showed before: the lock, the question (current) or the tick (passed).
        lockStage.SetActive(!isUnlocked);
        questionStage.SetActive(isUnlocked && isSelected);
        completeStage.SetActive(isUnlocked && !isSelected);
        isLocked = !isUnlocked;
    }

    private void ShowText()
    {
        if (levelText is null) return;
        levelText.Text = Localization.GetEntry(null, Loc.ID.SelectLevel.Quiz, "Quiz").Content + " " + (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void Select()
    {
        if (!isLocked) return;
        MessagePanel.Instance.SetUp(
            Localization.GetEntry(null, Loc.ID.FinishMode.KeepPlayingText, "").Content,
            Localization.GetEntry(null, Loc.ID.Common.MessageText, "").Content, false);
    }
}
