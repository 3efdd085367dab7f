using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The level-select screen's paging, which the swipe area drives. The screen's buttons and
/// layout build on this class.
/// </summary>
public sealed class SelectLevelPanel : Component
{
    public static SelectLevelPanel? Instance;

    public int page;
    public int pageCount = 1;

    protected override void Awake() => Instance = this;

    public void Next()
    {
        if (page < pageCount - 1) page++;
    }

    public void Previous()
    {
        if (page > 0) page--;
    }
}
