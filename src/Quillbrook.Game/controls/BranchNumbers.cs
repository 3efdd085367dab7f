using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Controls;

/// <summary>
/// While the ring is on the board, a small round badge at each branch's outer end shows the
/// number key that chooses it (1 … 9, then 0), so the keys need no counting. The badges are
/// made once; showing them moves at most ten rectangles a frame.
/// </summary>
public sealed class BranchNumbers : Component
{
    public const int Count = 10;
    public const float Size = 76;

    public Canvas canvas = null!;
    public RectTransform[] badges = [];

    private readonly List<Branch> order = new(BoardLimitsBranches);
    private List<Branch>? orderedFor;
    private const int BoardLimitsBranches = Puzzle.Rules.BoardLimits.MaxBranches;

    public static BranchNumbers Build(Transform canvasRoot, Canvas canvas)
    {
        var root = Ui.Rect(canvasRoot, "BranchNumbers");
        var badges = new RectTransform[Count];
        for (int i = 0; i < Count; i++)
        {
            var badge = Ui.Image(root.Transform, "Number" + ((i + 1) % 10), UiSprites.RoundButtonIn(ButtonColor.Blue),
                RectTransform.Anchored(Vector2.Zero, Vector2.Zero, new Vector2(Size, Size)));
            Ui.Text(badge.Transform, "Key", ((i + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Small, Color.White, RectTransform.Stretch(6));
            badges[i] = badge.RectTransform;
        }
        var numbers = root.GameObject.AddComponent<BranchNumbers>(n => (n.canvas, n.badges) = (canvas, badges));
        root.GameObject.SetActive(false);
        return numbers;
    }

    /// <summary>Puts the badges on the board's branches, in the order the number keys count them.</summary>
    public void ShowOn(GameControll board)
    {
        if (!ReferenceEquals(orderedFor, board.branchs) || order.Count != LiveCount(board))
        {
            orderedFor = board.branchs;
            order.Clear();
            order.AddRange(BoardFocus.Ordered(board));
        }
        var cam = World.MainCamera;
        float edge = (cam?.HalfWidth ?? 3f) - 0.45f;
        for (int i = 0; i < badges.Length; i++)
        {
            bool shown = i < order.Count && order[i];
            if (badges[i].GameObject.ActiveSelf != shown) badges[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var p = order[i].Transform.Position;
            var at = canvas.WorldToCanvas(new Vector3(p.X < 0 ? -edge : edge, p.Y + 0.42f, 0));
            badges[i].AnchoredPosition = at - new Vector2(Size / 2);
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    private static int LiveCount(GameControll board)
    {
        int n = 0;
        foreach (var b in board.branchs) if (b) n++;
        return n;
    }
}
