using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Board;

/// <summary>
/// One perch: a picture reaching in from a screen edge with a row of slots. Birds fill it from
/// slot 0 (nearest the edge) onward; only the bird in the last occupied slot can leave. When
/// every slot holds the same kind, the birds fly away and the branch is empty again.
/// </summary>
public sealed class Branch : Component, IPointerDownHandler
{
    public List<Transform> pos = new();
    public List<LandPos> lanP = new();
    public List<Sprite> sprite = new();
    public SpriteRenderer? main;
    public Animator? anim;
    public BoxCollider2D? mainColi;
    public int birdCount;

    /// <summary>The pause after a fly-away before the board is asked whether it is won; made with the level, so a fly-away makes nothing.</summary>
    private DelayedStep? winCheck;

    /// <summary>The slots' records made so far, used again by each set-up: a branch kept for another board makes none.</summary>
    private readonly List<LandPos> made = new();

    protected override void Awake() => winCheck ??= NewWinCheck();

    // A copy keeps the records it makes; its copied list holds the original's.
    protected override void OnCloned() => made.Clear();

    /// <summary>Back to a new branch's state before it wakes again on another board: no birds, no slots read yet.</summary>
    public void Renew()
    {
        birdCount = 0;
        lanP.Clear();
        main = null;
        anim = null;
    }

    protected override void Start()
    {
        GetCompoment();
        SetUp();
    }

    public void OnPointerDown(PointerEvent e)
    {
        MyDebug.Log($"Click +{GameObject.Name}");
        GameControll.instace?.SelectBranch(this);
    }

    public void EnableClick()
    {
        if (mainColi) mainColi!.Enabled = true;
        for (int i = 0; i < lanP.Count; i++)
            if (lanP[i].bird) lanP[i].bird!.EnableSecondCollider();
    }

    public void DisableClick()
    {
        if (mainColi) mainColi!.Enabled = false;
        for (int i = 0; i < lanP.Count; i++)
            if (lanP[i].bird) lanP[i].bird!.DisableSecondCollider();
    }

    public void GetCompoment()
    {
        main = GetComponent<SpriteRenderer>();
        anim = GetComponent<Animator>();
    }

    public void SetUp()
    {
        for (int i = 0; i < pos.Count; i++)
        {
            if (i == made.Count) made.Add(new LandPos(pos[i]));
            var slot = made[i];
            slot.landP = pos[i];
            slot.bird = null;
            if (pos[i].ChildCount > 0)
            {
                var bird = pos[i].GameObject.GetComponentInChildren<BirdControll>();
                if (bird is not null)
                {
                    slot.bird = bird;
                    bird.SetUp(this);
                    birdCount++;
                }
            }
            lanP.Add(slot);
        }
        if (birdCount > 0) lanP[birdCount - 1].bird?.EnableBird();

        LayOutSlots();

        if (sprite.Count > 0 && main is not null) main.Sprite = sprite[Random.Range(0, sprite.Count)];
        GameControll.instace?.AddBranch(this);
        DisableClick();
    }

    /// <summary>Spreads the slots evenly from where the branch enters the screen to one step short of the centre line.</summary>
    private void LayOutSlots()
    {
        int n = pos.Count;
        if (n < 1) return;
        var p = Transform.Position;
        float b = main is not null ? main.Bounds.Max.X - main.Bounds.Min.X : 0f;
        float h = GameControll.instace?.GetWorldPos() ?? 0f;
        float s = p.X < 0 ? 1f : -1f;
        float d = b - h;
        float span = MathF.Abs(p.X + s * d);
        float step = span / (n + 2);
        for (int i = 0; i < n; i++)
            pos[i].Position = new Vector3(p.X + s * (d + step * (i + 2)), p.Y, p.Z + 1);
    }

    /// <summary>Room on every slot for <paramref name="birds"/> birds under it, made at the level's start so a landing grows nothing.</summary>
    public void ReserveSlots(int birds)
    {
        for (int i = 0; i < pos.Count; i++) pos[i].ReserveChildren(birds);
    }

    public void SetBird(BirdControll bird)
    {
        var slot = lanP[birdCount];
        slot.bird = bird;
        bird.Transform.SetParent(slot.landP, worldPositionStays: true);
        if (birdCount > 0) lanP[birdCount - 1].bird?.DisableBird();
        birdCount++;
        if (anim is not null)
        {
            anim.SetInteger("birdCount", Math.Min(birdCount, 4));
            anim.SetTrigger(Transform.Position.X < 0 ? "bird" : "bird2");
        }
        CheckBranch();
    }

    public void RemoveBird(BirdControll bird)
    {
        if (birdCount == 0) return;
        lanP[birdCount - 1].bird = null;
        birdCount--;
        ActiveNextBird();
    }

    public void ActiveNextBird()
    {
        if (birdCount > 0) lanP[birdCount - 1].bird?.EnableBird();
    }

    public Vector3 GetMovePos() => lanP[birdCount].landP.Position;

    public bool CheckBirdAlreadyInBranch(BirdControll? bird)
    {
        if (birdCount == pos.Count) return true;
        if (birdCount == 0 || pos.Count == 0) return false;
        for (int i = 0; i < lanP.Count; i++)
            if (lanP[i].bird is not null && lanP[i].bird == bird) return true;
        return false;
    }

    public void CheckBranch()
    {
        if (birdCount != lanP.Count) return;
        for (int i = 1; i < lanP.Count; i++)
            if (lanP[i - 1].bird!.name != lanP[i].bird!.name) return;

        MyDebug.Log("Fly away");
        var at = Transform.Position;
        for (int i = 0; i < lanP.Count; i++)
        {
            lanP[i].bird!.FlyAways(at);
            lanP[i].bird = null;
        }
        birdCount = 0;

        var board = GameControll.instace;
        if (board is not null)
        {
            GameControll.PlaySound(board.flyClip, 0.4f, 0.3f);
            GameControll.PlaySound(board.flyClip, 0.4f, Random.Range(0.33f, 0.4f));
            board.PlayCorrectSound();
        }
        (winCheck ??= NewWinCheck()).Start();
    }

    private DelayedStep NewWinCheck() => new(this, 0.3f, CheckWinAfterPause);

    private void CheckWinAfterPause()
    {
        // A branch whose board was replaced during the pause (a retry, another level) is no longer
        // registered: its answer would be about the new board, so it asks nothing.
        var board = GameControll.instace;
        if (board is not null && board.IsRegistered(this) && board.CheckWin())
            board.ReportCleared();
    }
}
