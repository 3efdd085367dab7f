using System.Collections;
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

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

    private readonly WaitForSeconds segment = new(0);

    public void OnPointerDown(PointerEvent e)
    {
        MyDebug.Log($"Click +{bird?.name}");
        if (bird is not null) GameControll.instace?.SelectBirdy(bird);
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

    public void DoMove(Branch? target) => StartCoroutine(GoByTheRoute(target));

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

    public IEnumerator GoByTheRoute(Branch? target)
    {
        MyDebug.Log($"Moving: {bird?.name}");
        if (main is not null) main.State.TimeScale = 1;
        if (main is not null) main.State.SetAnimation(0, "fly", true);

        var cp = routes!.controlPoints;
        Vector2 p0 = Flat(cp[0].Position), p1 = Flat(cp[1].Position), p2 = Flat(cp[2].Position), p3 = Flat(cp[3].Position);
        paramSpeed = Vector2.Distance(p0, p3) < 1.3f ? 2f : 3f;
        float scale = (Transform.LocalScale.X >= 0 ? -1f : 1f)
            * (branch && branch!.Transform.LocalScale.X < 0 ? -1f : 1f);

        while (tParam < 1)
        {
            tParam += Time.DeltaTime * paramSpeed;
            // The step may run past the end; the cubic beyond 1 leaves the curve (after a long frame,
            // down through the target branch), so the last sample is the slot itself.
            float t = MathF.Min(tParam, 1f), u = 1 - t;
            objectPosition = u * u * u * p0 + 3 * t * u * u * p1 + 3 * t * t * u * p2 + t * t * t * p3;

            Transform.DoKill(complete: true); // the last segment lands before the next one starts
            var here = Transform.Position;
            float T = Vector2.Distance(new Vector2(here.X, here.Y), objectPosition) / speedModifier;
            if (Vector2.Distance(new Vector2(here.X, here.Y), p3) < 0.5f && here.Y > p3.Y)
            {
                SetAnim("grounding");
                T *= 2;
            }

            var ls = Transform.LocalScale;
            Transform.LocalScale = new Vector3(scale * MathF.Abs(ls.X) * (here.X < objectPosition.X ? 1f : -1f), ls.Y, 1);
            Transform.DoMoveStep(new Vector3(objectPosition.X, objectPosition.Y, here.Z), T);
            segment.Seconds = T;
            yield return segment;
        }

        if (main is not null)
        {
            main.State.SetAnimation(0, "idle", true);
            main.State.TimeScale = Random.Range(0.8f, 1.3f);
        }
        Transform.DoKill(complete: true);
        Transform.Position = new Vector3(p3.X, p3.Y, 0);
        tParam = 0;
        if (target is null) yield break;

        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale * MathF.Abs(s.X) * (target.Transform.Position.X < 0 ? 1f : -1f), s.Y, 1);
        bird!.DoUnSelect();
        branch = target;
        target.SetBird(bird);
        var board = GameControll.instace;
        if (board is not null) board.isMoving = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
