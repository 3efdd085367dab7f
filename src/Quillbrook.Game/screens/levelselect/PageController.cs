using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Screens;

/// <summary>One page view of level select: twelve level buttons showing one page of levels.</summary>
public sealed class PageController : Component
{
    public const float PopSeconds = 0.2f;

    public List<LevelBtn> listBtns = new();
    public int chap;

    /// <summary>Page 1 holds levels 1 to 12, page 2 levels 13 to 24, and so on.</summary>
    public void SetUp(int chapter)
    {
        chap = chapter;
        var mode = SelectLevelPanel.Instance?.mode ?? GameMode.Mode0;
        for (int i = 0; i < listBtns.Count; i++)
            listBtns[i].SetUp(SelectLevelPanel.PerPage * (chapter - 1) + 1 + i, mode);
    }

    public void Show()
    {
        foreach (var b in listBtns)
        {
            b.Transform.DoKill();
            b.Transform.LocalScale = Vector3.Zero;
            b.Transform.DoScale(Vector3.One, PopSeconds, Ease.OutBack).SetUpdate(true);
        }
    }
}
