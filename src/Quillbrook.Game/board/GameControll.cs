using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Board;

/// <summary>
/// The referee of the board: holds the picked bird, decides whether a tap on a branch starts a
/// move, switches the branches' tap areas together, blocks input while a bird flies, and tells
/// whether the board is empty. Lives outside the level content and survives level changes.
/// </summary>
public sealed class GameControll : Component
{

    /// <summary>The board coordinator of the running world, or null (read through the world check).</summary>
    public static GameControll? instace => Registry.Find<GameControll>();

    public Material defaultMat = new("bird_default");
    public Material picked = new("bird_picked", Look.Highlighted);
    public AudioClip? flyClip;
    public AudioClip? correct;
    public AudioClip[] birdSound = [];
    public BirdControll? currentBird;
    public Branch? currentBranch;
    public List<Branch> branchs = new();
    public bool isMoving;
    public float w;

    /// <summary>A move the rules accepted is starting: the bird, the branch it leaves, the branch it flies to.</summary>
    public event Action<BirdControll, Branch, Branch>? MoveStarted;

    protected override void Awake() => World.Objects.Register(this);

    protected override void Start() => SetWolrdPos();

    public void SelectBirdy(BirdControll bird)
    {
        if (isMoving) return;
        if (currentBird && currentBird!.isActive)
        {
            currentBird.DoUnSelect();
            DisableAllBranch();
        }
        if (currentBird == bird)
        {
            currentBird = null;
            return;
        }
        currentBird = bird;
        bird.DoSelect();
        EnableeAllBranch();
    }

    public void SelectBranch(Branch branch)
    {
        if (isMoving || !currentBird) return;
        if (!currentBird!.isActive)
        {
            currentBird = null;
            return;
        }
        if (branch.CheckBirdAlreadyInBranch(currentBird)) return;
        currentBranch = branch;
        if (currentBird.follow?.branch is { } origin) MoveStarted?.Invoke(currentBird, origin, branch);
        currentBird.DoMove(branch);
        PlaySound(flyClip, 0.4f, 0);
        currentBird = null;
        DisableAllBranch();
    }

    public void EnableeAllBranch()
    {
        for (int i = 0; i < branchs.Count; i++)
            if (branchs[i]) branchs[i].EnableClick();
    }

    public void DisableAllBranch()
    {
        for (int i = 0; i < branchs.Count; i++)
            if (branchs[i]) branchs[i].DisableClick();
    }

    public void AddBranch(Branch? b)
    {
        if (!b) return;
        branchs.Add(b!);
        // The board is laid out as its branches start (a level's start): room now for what its play
        // may run at once, every bird in the air with its take-off and every branch's win check,
        // so that no move grows the tweens' or the routines' storage.
        birds += b!.birdCount;
        World.GetSystem<TweenRunner>().ReservePaths(birds);
        World.Routines.Reserve(2 * birds + branchs.Count);
        // A bird that flies away stays under the slot it sat on, so a slot holds its bird and one
        // more for every time its branch was completed: at most one per branchful of the board's birds.
        for (int i = 0; i < branchs.Count; i++)
            if (branchs[i]) branchs[i].ReserveSlots(1 + birds / Math.Max(1, branchs[i].pos.Count));
    }

    /// <summary>The birds on the registered branches at their start.</summary>
    private int birds;

    public void Clear()
    {
        isMoving = false;
        currentBird = null;
        currentBranch = null;
        branchs = new List<Branch>();
        birds = 0;
    }

    /// <summary>Whether the branch is one of this board's (by reference, so the check makes no comparer).</summary>
    public bool IsRegistered(Branch branch)
    {
        for (int i = 0; i < branchs.Count; i++)
            if (ReferenceEquals(branchs[i], branch)) return true;
        return false;
    }

    /// <summary>True when no live registered branch holds a bird.</summary>
    /// <summary>Raised when a branch's check after it was cleared finds every branch empty: the level
    /// is won. The level flow listens; the board does not know what a won level leads to.</summary>
    public event Action? onCleared;

    /// <summary>Tells the listeners that every branch is empty.</summary>
    public void ReportCleared() => onCleared?.Invoke();

    public bool CheckWin()
    {
        for (int i = 0; i < branchs.Count; i++)
            if (branchs[i] && branchs[i].birdCount >= 1) return false;
        return true;
    }

    public void SetMoving(bool move) => isMoving = move;

    /// <summary>Measures the visible world width once; the camera fit must already be on the camera.</summary>
    public void SetWolrdPos()
    {
        var cam = World.MainCamera;
        if (cam is null)
        {
            MyDebug.LogWarning("No main camera: the board cannot measure the world.");
            return;
        }
        var left = cam.ViewportToWorld(new System.Numerics.Vector3(0, 0, 0));
        var right = cam.ViewportToWorld(new System.Numerics.Vector3(1, 0, 0));
        w = right.X - left.X;
        MyDebug.Log($"World width {w}");
    }

    public float GetWorldPos() => w * 0.5f;

    public Material OrginalMat() => defaultMat;

    public Material PickedMat() => picked;

    public void PlayCorrectSound() => PlaySound(correct, 0.4f, 0);

    public void PlayBirdSound()
    {
        if (birdSound.Length == 0) return;
        PlaySound(birdSound[Random.Range(0, birdSound.Length)], 0.4f, 0);
    }

    internal static void PlaySound(AudioClip? clip, float vol, float time)
    {
        var sound = SoundManager.Instance;
        if (sound is not null && clip is not null) sound.PlaySFX(clip, vol, time);
    }
}
