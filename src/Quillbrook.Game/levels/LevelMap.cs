using Quillbrook.Engine;
using Quillbrook.Game.Scene;

namespace Quillbrook.Game.Levels;

/// <summary>
/// The root of a level resource. Keeps the authored board (child 0) as an inactive template;
/// the game plays a live copy of it.
/// </summary>
public class LevelMap : Component
{
    public int level = -1;
    public GameObject? content;
    public GameObject? tempMap;
    public GameObject? cloneMap;
    public GameObject? dynamicObj;
    public GameObject? dynamicContent;
    public GameObject? staticContent;
    public GameObject? cloneDynamicObj;
    public bool isAttached;
    public LevelMap? next;
    public AudioSource? ambienceSource;
    public string hintStr = "";
    public string finishStr = "";
    public bool isWater;
    public bool canPlaySFX = true;
    public int t;
    public bool isInit;
    public bool isFinished;
    /// <summary>The board each play lays out under its copy; none for a map whose template holds its pieces.</summary>
    public BoardPlan? plan;

    public virtual void OnDrag(IHintCheckPoint p) { }

    public virtual void ShowHint() { }

    public virtual void Init() => isInit = true;

    public virtual void Check() { }

    public virtual void Finish()
    {
        if (isFinished) return;
        isFinished = true;
        if (ambienceSource is not null) ambienceSource.Stop();
    }

    public virtual void Lose() => Finish();

    public virtual void SetUp(int level)
    {
        MyDebug.Log($"SETUP {GameObject.Name}");
        this.level = level;
        Active();
    }

    public virtual void Show() => Active();

    public void Active() => GameObject.SetActive(true);

    public void Deactive()
    {
        GameObject.SetActive(false);
        MyDebug.Log("DeactiveLEvel");
    }

    /// <summary>Makes a live copy of the template under the root.</summary>
    public void Attach(GameObject? unused)
    {
        if (!tempMap)
        {
            tempMap = Transform.GetChild(0).GameObject;
            tempMap.SetActive(false);
            dynamicObj = tempMap.Transform.Find("Dynamic")?.GameObject;
        }
        content = World.Instantiate(tempMap!, Transform);
        content.Name = "map" + t;
        dynamicContent = content.Transform.GetChild(0).GameObject;
        staticContent = content.Transform.ChildCount > 1 ? content.Transform.GetChild(1).GameObject : null;
        if (plan is not null) BoardPool.Of(World).Lay(World, plan, dynamicContent.Transform, staticContent?.Transform);
        dynamicContent.SetActive(true);
        t++;
        content.SetActive(true);
        dynamicContent.SetActive(true);
        isAttached = true;
    }

    /// <summary>Gives the live board's branches, birds and trunks back to be used by the next board; the rest goes with the board.</summary>
    public void ReleaseBoard()
    {
        if (dynamicContent || staticContent) BoardPool.Of(World).TakeBack(World, dynamicContent, staticContent);
    }

    /// <summary>Keeps an inactive spare copy of the live board and its dynamic part.</summary>
    public void MakeClone()
    {
        if (cloneMap) World.Destroy(cloneMap);
        if (cloneDynamicObj) World.Destroy(cloneDynamicObj);
        if (!content || !dynamicContent) return;
        cloneMap = World.Instantiate(content!, Transform);
        cloneMap.SetActive(false);
        cloneDynamicObj = World.Instantiate(dynamicContent!, Transform);
        cloneDynamicObj.SetActive(false);
    }

    public void ResetPlaySFX() => canPlaySFX = true;
}
