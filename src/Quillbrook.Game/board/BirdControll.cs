using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Board;

/// <summary>
/// One piece of the puzzle: its kind, whether it may move, how it looks picked and unpicked,
/// and which of its two press areas is live. <see cref="FollowMove"/> flies it.
/// </summary>
public sealed class BirdControll : Component
{
    public FollowMove? follow;
    public bool isActive = true;
    public float speed = 0.6f;
    /// <summary>How far a picked bird is drawn above its slot, in world units: with its glow it stands out on a small screen.</summary>
    public const float PickLift = 0.12f;
    public BirdName name;
    public Dictionary<Material, Material>? m;
    public SkeletonAnimation? render;
    public Material? defaut;
    public Material? picked;
    public Collider2D? mainColi;
    public Collider2D? secondColi;

    /// <summary>The pause before a fly-away takes off; made with the level, so taking off makes nothing.</summary>
    private DelayedStep? takeOff;

    protected override void Awake()
    {
        takeOff ??= NewTakeOff();
        follow = GetComponentInChildren<FollowMove>(includeInactive: true);
        follow?.SetUp(this, speed);
        render = GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        m = render?.MaterialOverrides;
        var board = GameControll.instace;
        defaut = board?.defaultMat;
        picked = board?.picked;
        if (defaut is not null && m is not null) m[defaut] = defaut;
        if (render is not null && defaut is not null) render.Material = defaut;
    }

    /// <summary>Back to a new bird's state, of <paramref name="kind"/>, before it wakes again on another board.</summary>
    public void Renew(BirdName kind, float flightSpeed)
    {
        name = kind;
        speed = flightSpeed;
        isActive = true;
        follow = null;
        m = null;
        render = null;
        defaut = null;
        picked = null;
    }

    public void SetUp(Branch branch)
    {
        follow?.SetBranch(branch);
        isActive = false;
    }

    public void DoSelect()
    {
        if (!isActive) return;
        GameControll.instace?.PlayBirdSound();
        SetLook(picked);
        if (render is not null)
        {
            render.SortingOrder = 2;
            render.DrawOffset = new Vector2(0, PickLift);
        }
        SetColliders(main: false, second: true);
    }

    public void DoUnSelect()
    {
        SetLook(defaut);
        if (render is not null)
        {
            render.SortingOrder = 1;
            render.DrawOffset = Vector2.Zero;
        }
        SetColliders(main: true, second: false);
    }

    private void SetLook(Material? drawn)
    {
        if (m is null || defaut is null || drawn is null) return;
        m.Clear();
        m[defaut] = drawn;
    }

    private void SetColliders(bool main, bool second)
    {
        if (mainColi is not null) mainColi.Enabled = main;
        if (secondColi is not null) secondColi.Enabled = second;
    }

    public void DoMove(Branch branch)
    {
        var board = GameControll.instace;
        if (board is not null) board.isMoving = true;
        follow!.SetUpMovePoint(branch.GetMovePos());
        follow.DoMove(branch);
    }

    /// <summary>Leaves for good: <paramref name="pos"/> is the world position of the bird's branch.</summary>
    public void FlyAways(Vector3 pos)
    {
        isActive = false;
        follow?.SetUpFlyPoint(pos);
        (takeOff ??= NewTakeOff()).Start();
    }

    private DelayedStep NewTakeOff() => new(this, () => Random.Range(0.3f, 0.6f), () => follow?.DoMove(null));

    public void EnableBird()
    {
        isActive = true;
        if (mainColi is not null) mainColi.Enabled = true;
    }

    public void DisableBird()
    {
        isActive = false;
        if (mainColi is not null) mainColi.Enabled = false;
    }

    public void EnableSecondCollider() => SetColliders(main: false, second: true);

    public void DisableSecondCollider() => SetColliders(main: true, second: false);
}
