using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The branches, slots, birds and trunks of the boards a world has left, kept switched off for
/// the boards that follow: a level's start takes its pieces from here and gives them back when
/// its board is replaced, so starting another level or the same one again copies none of them.
/// (A copy of a level's pieces, made twice for every level, was most of what a level's start
/// allocated.) Each piece taken is dressed as a new one, and wakes and starts again as a new
/// one does, in the same order, so nothing of its earlier board carries over.
/// </summary>
public sealed class BoardPool
{
    /// <summary>The running world's pool.</summary>
    public static BoardPool Of(World world) => world.Objects.State<BoardPool>();

    /// <summary>The switched-off object the kept pieces wait under; a new scene drops it, and with it what was kept.</summary>
    private GameObject? shelf;
    private readonly List<Branch> branches = new();
    private readonly List<Transform> slots = new();
    private readonly List<GameObject> birds = new();
    private readonly List<GameObject> trunks = new();

    /// <summary>Lays out a level's board, switched off as its level map keeps it: its branches under <paramref name="dynamic"/>, its trunks under <paramref name="fixedPart"/>.</summary>
    public void Lay(World world, BoardPlan plan, Transform dynamic, Transform? fixedPart)
    {
        Shelf(world); // a new scene has dropped what was kept
        var level = plan.Level;
        for (int i = 0; i < level.Branches.Count; i++)
        {
            var b = level.Branches[i];
            Branch(world, dynamic, BranchName(i), new Vector3(b.X, b.Y, 0), b.Mirrored, b.Slots, b.Birds);
        }
        if (fixedPart is null) return;
        foreach (var (at, flip) in plan.Trunks) Trunk(world, fixedPart, at, flip);
    }

    /// <summary>A branch with its slots and the birds of <paramref name="kinds"/> (slot by slot; null for an empty slot), under <paramref name="parent"/>.</summary>
    public Branch Branch(World world, Transform parent, string name, Vector3 at, bool rightSide, int slotCount, IReadOnlyList<int?> kinds)
    {
        var shelfNow = Shelf(world);
        var branch = branches.Count > 0 ? Take(branches) : BranchContent.Make(world, shelfNow);
        BranchContent.Dress(branch, name, at, rightSide);
        for (int i = 0; i < slotCount; i++)
        {
            var slot = slots.Count > 0 ? Take(slots) : world.CreateObject("Slot", shelfNow).Transform;
            slot.GameObject.Name = SlotName(i);
            slot.SetParent(branch.Transform, worldPositionStays: false);
            slot.LocalPosition = Vector3.Zero;
            slot.LocalRotation = 0;
            slot.LocalScale = Vector3.One;
            branch.pos.Add(slot);
            if (i < kinds.Count && kinds[i] is int kind) Bird(world, slot, (BirdName)kind);
        }
        branch.Transform.SetParent(parent, worldPositionStays: false);
        return branch;
    }

    private void Bird(World world, Transform slot, BirdName kind)
    {
        GameObject bird;
        if (birds.Count > 0)
        {
            bird = Take(birds);
            BirdContent.Dress(bird, kind);
        }
        else bird = BirdContent.Create(world, Shelf(world), kind);
        bird.Transform.SetParent(slot, worldPositionStays: false);
    }

    private static readonly Sprite trunk = new("trunk", new Vector2(0.5f, 3f), new Vector2(0.5f, 0.5f));

    private void Trunk(World world, Transform parent, Vector3 at, bool flip)
    {
        var piece = trunks.Count > 0 ? Take(trunks) : world.CreateObject("Trunk", Shelf(world));
        var picture = piece.GetComponent<SpriteRenderer>() ?? piece.AddComponent<SpriteRenderer>();
        picture.Sprite = trunk;
        picture.SortingOrder = -1;
        picture.FlipX = flip;
        picture.Color = Color.White;
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalRotation = 0;
        piece.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Takes back the pieces of a board that is being replaced: every branch under
    /// <paramref name="dynamic"/> with its slots and the birds under them (a bird that flew away
    /// stays under the slot it left), and every trunk under <paramref name="fixedPart"/>. Flights,
    /// pauses and moves under way end with them. Anything else there goes with the board.
    /// </summary>
    public void TakeBack(World world, GameObject? dynamic, GameObject? fixedPart)
    {
        var shelfNow = Shelf(world);
        if (dynamic is { IsDestroyed: false })
        {
            var children = dynamic.Transform;
            for (int i = children.ChildCount - 1; i >= 0; i--)
                if (children.GetChild(i).GameObject.GetComponent<Branch>() is { } branch) Keep(branch, shelfNow);
        }
        if (fixedPart is { IsDestroyed: false })
        {
            var children = fixedPart.Transform;
            for (int i = children.ChildCount - 1; i >= 0; i--)
            {
                var piece = children.GetChild(i).GameObject;
                if (piece.IsDestroyed || piece.Transform.ChildCount > 0 || piece.GetComponent<SpriteRenderer>() is null) continue;
                piece.Transform.SetParent(shelfNow, worldPositionStays: false);
                piece.WakeAnew();
                trunks.Add(piece);
            }
        }
    }

    private void Keep(Branch branch, Transform shelfNow)
    {
        if (branch.IsDestroyed) return;
        var pos = branch.pos;
        for (int s = pos.Count - 1; s >= 0; s--)
        {
            var slot = pos[s];
            if (!slot || !ReferenceEquals(slot.Parent, branch.Transform)) continue;
            for (int i = slot.ChildCount - 1; i >= 0; i--)
            {
                var bird = slot.GetChild(i).GameObject;
                if (bird.IsDestroyed || bird.GetComponent<BirdControll>() is null) continue;
                bird.Transform.DoKill(complete: false); // a flight's last step must not move it on the shelf
                bird.Transform.SetParent(shelfNow, worldPositionStays: false);
                bird.WakeAnew();
                birds.Add(bird);
            }
            if (slot.ChildCount > 0) continue; // something else sits there: it goes with the board
            slot.SetParent(shelfNow, worldPositionStays: false);
            slots.Add(slot);
        }
        branch.pos.Clear();
        branch.Transform.SetParent(shelfNow, worldPositionStays: false);
        branch.Renew();
        branch.GameObject.WakeAnew();
        branches.Add(branch);
    }

    private Transform Shelf(World world)
    {
        if (shelf is { IsDestroyed: false }) return shelf.Transform;
        branches.Clear();
        slots.Clear();
        birds.Clear();
        trunks.Clear();
        shelf = world.CreateObject("Kept board pieces");
        shelf.SetActive(false);
        return shelf.Transform;
    }

    private static T Take<T>(List<T> list)
    {
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    // Made once: every board names its branches and slots by number.
    private static readonly string[] branchNames = [.. Enumerable.Range(0, 32).Select(i => "Branch " + i)];
    private static readonly string[] slotNames = [.. Enumerable.Range(0, 16).Select(i => "Slot " + i)];

    private static string BranchName(int i) => i < branchNames.Length ? branchNames[i] : "Branch " + i;
    private static string SlotName(int i) => i < slotNames.Length ? slotNames[i] : "Slot " + i;
}
