using System.Collections;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Board;

/// <summary>
/// Flies its bird along a cubic Bézier curve: to the next free slot of a branch for a move, up
/// and across the screen for a fly-away. The curve is sampled frame by frame and the bird is
/// tweened from sample to sample in straight segments.
/// </summary>
public sealed class FollowMove : Component, IPointerDownHandler
{
    public Route? routes;
    public float tParam;
    public Vector2 objectPosition;
    public float speedModifier;
    public float paramSpeed = 3f;
    public BirdControll? bird;
    public SkeletonAnimation? main;
    public Branch? branch;

    private Flight? flight;

    public void OnPointerDown(PointerEvent e)
    {
        MyDebug.Log($"Click +{bird?.name}");
        if (bird is not null) GameControll.instace?.SelectBirdy(bird);
    }

    protected override void Awake() => flight ??= new Flight(this); // made with the bird, so a move makes none

    /// <summary>Back to a new bird's state before it wakes again on another board: no flight under way, no bird or branch yet.</summary>
    public void Renew()
    {
        tParam = 0;
        objectPosition = default;
        speedModifier = 0;
        paramSpeed = 3f;
        bird = null;
        main = null;
        branch = null;
    }

    protected override void Start()
    {
        if (main is not null) main.State.TimeScale = Random.Range(0.8f, 1.3f);
    }

    public void SetUp(BirdControll bird, float speed)
    {
        tParam = 0;
        speedModifier = speed;
        this.bird = bird;
        main = GetComponent<SkeletonAnimation>();
    }

    public void SetBranch(Branch b)
    {
        branch = b;
        MyDebug.Log($"{bird?.name} {b.GameObject.Name}");
    }

    public void SetAnim(string name)
    {
        if (main is null) return;
        if (main.State.GetCurrent(0)?.Name != name) main.State.SetAnimation(0, name, true);
    }

    public void DoMove(Branch? target)
    {
        flight ??= new Flight(this);
        if (flight.Running) new Flight(this).Start(target);
        else flight.Start(target);
    }

    public void SetUpMovePoint(Vector3 end)
    {
        OutOfBranch();
        routes?.SetUpMovePoint(Transform.Position, end, Transform.Right);
    }

    public void OutOfBranch()
    {
        if (branch) branch!.RemoveBird(bird!);
    }

    public void SetUpFlyPoint(Vector3 pos)
    {
        speedModifier = Random.Range(14f, 17f);
        float a = Random.Range(7f, 10f);
        float c = pos.X < 0 ? 1f : -1f;
        float f = Random.Range(6f, 10f);
        var target = Transform.Position + Vector3.UnitY * a + Transform.Right * c * f;
        routes?.SetUpMovePoint(Transform.Position, target, Transform.Right);
    }

    /// <summary>The routine of one flight along the route, landing on <paramref name="target"/> (none: flying away).</summary>
    public IEnumerator GoByTheRoute(Branch? target) => new Flight(this).Arm(target);

    /// <summary>Before the first segment: the flying look, the curve's points and the way the bird faces.</summary>
    private void TakeOff(Flight f)
    {
        MyDebug.Log($"Moving: {bird?.name}");
        if (main is not null) main.State.TimeScale = 1;
        if (main is not null) main.State.SetAnimation(0, "fly", true);

        var cp = routes!.controlPoints;
        f.p0 = Flat(cp[0].Position);
        f.p1 = Flat(cp[1].Position);
        f.p2 = Flat(cp[2].Position);
        f.p3 = Flat(cp[3].Position);
        paramSpeed = Vector2.Distance(f.p0, f.p3) < 1.3f ? 2f : 3f;
        f.scale = (Transform.LocalScale.X >= 0 ? -1f : 1f)
            * (branch && branch!.Transform.LocalScale.X < 0 ? -1f : 1f);
    }

    /// <summary>The next segment of the curve, tweened; false once the curve is flown.</summary>
    private bool FlySegment(Flight f)
    {
        if (!(tParam < 1)) return false;
        tParam += Time.DeltaTime * paramSpeed;
        // The step may run past the end; the cubic beyond 1 leaves the curve (after a long frame,
        // down through the target branch), so the last sample is the slot itself.
        float t = MathF.Min(tParam, 1f), u = 1 - t;
        objectPosition = u * u * u * f.p0 + 3 * t * u * u * f.p1 + 3 * t * t * u * f.p2 + t * t * t * f.p3;

        Transform.DoKill(complete: true); // the last segment lands before the next one starts
        var here = Transform.Position;
        float T = Vector2.Distance(new Vector2(here.X, here.Y), objectPosition) / speedModifier;
        if (Vector2.Distance(new Vector2(here.X, here.Y), f.p3) < 0.5f && here.Y > f.p3.Y)
        {
            SetAnim("grounding");
            T *= 2;
        }

        var ls = Transform.LocalScale;
        Transform.LocalScale = new Vector3(f.scale * MathF.Abs(ls.X) * (here.X < objectPosition.X ? 1f : -1f), ls.Y, 1);
        Transform.DoMoveStep(new Vector3(objectPosition.X, objectPosition.Y, here.Z), T);
        f.segment.Seconds = T;
        return true;
    }

    /// <summary>On the slot: idle again, and on the branch for a move (a bird flying away just stops there).</summary>
    private void Land(Flight f)
    {
        if (main is not null)
        {
            main.State.SetAnimation(0, "idle", true);
            main.State.TimeScale = Random.Range(0.8f, 1.3f);
        }
        Transform.DoKill(complete: true);
        Transform.Position = new Vector3(f.p3.X, f.p3.Y, 0);
        tParam = 0;
        if (f.target is not { } target) return;

        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(f.scale * MathF.Abs(s.X) * (target.Transform.Position.X < 0 ? 1f : -1f), s.Y, 1);
        bird!.DoUnSelect();
        branch = target;
        target.SetBird(bird);
        var board = GameControll.instace;
        if (board is not null) board.isMoving = false;
    }

    /// <summary>
    /// One flight: take-off, a segment a wait, the landing. The bird keeps one and flies it again
    /// for every move, so a move makes no garbage; a flight begun while one is still in the air
    /// (which the board does not do) gets one of its own.
    /// </summary>
    private sealed class Flight(FollowMove follow) : ReusableRoutine(follow)
    {
        public readonly WaitForSeconds segment = new(0);
        public Branch? target;
        public Vector2 p0, p1, p2, p3;
        public float scale;
        private int stage;

        /// <summary>Ready to fly to <paramref name="to"/>, without starting.</summary>
        public Flight Arm(Branch? to)
        {
            target = to;
            stage = 0;
            return this;
        }

        public void Start(Branch? to) => Arm(to).Run();

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    stage = 1;
                    follow.TakeOff(this);
                    goto case 1;
                case 1:
                    if (follow.FlySegment(this))
                    {
                        Current = segment;
                        return true;
                    }
                    stage = 2;
                    Current = null;
                    follow.Land(this);
                    target = null;
                    return false;
                default:
                    return false;
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
