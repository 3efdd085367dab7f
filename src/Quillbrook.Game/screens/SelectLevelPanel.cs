using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The level-select screen's paging, which the swipe area drives. The screen's buttons and
/// layout build on this class.
/// </summary>
public sealed class SelectLevelPanel : Component
{
    [ThreadStatic] private static SelectLevelPanel? instance;

    /// <summary>The level-select screen of the running world, or null.</summary>
    public static SelectLevelPanel? Instance => SceneStatics.Live(instance);

    public int page;
    public int pageCount = 1;

    protected override void Awake() => instance = this;

    public void Next()
    {
        if (page < pageCount - 1) page++;
    }

    public void Previous()
    {
        if (page > 0) page--;
    }
}
