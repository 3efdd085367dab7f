using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The level map every shipped level carries: a fresh live copy of the board for every play.</summary>
public class LumoraLevelMap : LevelMap
{
    public HintType hintType;
    public Sprite? hintSprite;
    public bool cleaning;

    /// <summary>Listeners that give a hint of kind <see cref="HintType.Other"/>.</summary>
    public static event Action? OnShowHint;

    /// <summary>Raises <see cref="OnShowHint"/> when something listens.</summary>
    protected static void RaiseShowHint() => OnShowHint?.Invoke();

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
        if (content) World.Destroy(content);
        if (dynamicContent) World.Destroy(dynamicContent);
        if (cloneMap) { World.Destroy(cloneMap); cloneMap = null; }
        isAttached = false;
        OnClean();
    }

    public void OnClean() => cleaning = true;
}
