using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Levels;

/// <summary>The level map every shipped level carries: a fresh live copy of the board for every play.</summary>
public class LumoraLevelMap : LevelMap
{
    public HintType hintType;
    public Sprite? hintSprite;
    public bool cleaning;

    /// <summary>Listeners that give a hint of kind <see cref="HintType.Other"/>, in the running
    /// world: each world keeps its own, so a listener of an earlier world is never called.</summary>
    public static event Action? OnShowHint
    {
        add => World.Current.Objects.State<HintListeners>().Handlers += value;
        remove => World.Current.Objects.State<HintListeners>().Handlers -= value;
    }

    /// <summary>Raises <see cref="OnShowHint"/> in this map's world when something listens.</summary>
    protected void RaiseShowHint() => World.Objects.State<HintListeners>().Handlers?.Invoke();

    private sealed class HintListeners
    {
        public Action? Handlers;
    }

    public override void Init()
    {
        if (isInit) return;
        isInit = true;
        if (!tempMap)
        {
            tempMap = Transform.GetChild(0).GameObject;
            tempMap.SetActive(false);
            dynamicObj = tempMap.Transform.Find("Dynamic")?.GameObject;
            dynamicObj?.SetActive(false);
        }
        if (tempMap!.Transform.Find("Dynamic") is null)
            World.CreateObject("Dynamic", tempMap.Transform);
    }

    public override void SetUp(int level)
    {
        Clean();
        Init();
        Attach(null);
        isFinished = false;
    }

    public void Clean()
    {
        ReleaseBoard();
        if (content) World.Destroy(content);
        if (dynamicContent) World.Destroy(dynamicContent);
        if (cloneMap) { World.Destroy(cloneMap); cloneMap = null; }
        isAttached = false;
        OnClean();
    }

    public void OnClean() => cleaning = true;

    public override void ShowHint()
    {
        base.ShowHint();
        switch (hintType)
        {
            case HintType.Other:
                RaiseShowHint();
                break;
            case HintType.Image:
                if (hintSprite is not null) HintPanel.Instance.SetUp(hintSprite, false);
                RaiseShowHint();
                break;
            case HintType.Text:
                if (GameController.Instance?.currentMode == GameMode.Mode0)
                    HintPanel.Instance.SetUp(Localization.GetEntry(null, Loc.Composed.LevelHint + GameController.Instance.currentLevel, "").Content, false);
                // A tip alone does not move the player on, and it may be their only hint: the next
                // move is shown under the tip's dialog as well, waiting on the board when it closes.
                RaiseShowHint();
                break;
        }
    }

    /// <summary>Ends the level as won (the skip path): recorded and rewarded like a win on the board.</summary>
    public override void Finish()
    {
        if (isFinished) return;
        isFinished = true;
        if (GameController.Instance is not { } game) return;
        if (game.currentMode == GameMode.Mode0) ResultPanel.Instance.ChangeWinText(finishStr);
        game.FinishLevel();
    }

    public override void Check()
    {
        if (!isFinished) Finish();
    }

    /// <summary>Ends the level as lost: the lose sound, and a second later the level starts again.</summary>
    public override void Lose()
    {
        if (isFinished) return;
        isFinished = true;
        StartCoroutine(DoLose());
    }

    public System.Collections.IEnumerator DoLose()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySFX(sound.soundBank.GetLoseClip(), 0.8f);
        yield return new WaitForSeconds(1);
        GameController.Instance?.GameOver();
    }
}
