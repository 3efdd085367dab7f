using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;
using Quillbrook.Puzzle.Geometry;
using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Game.Boosters;

/// <summary>
/// Once per play of a level, one more empty branch, as large as the level's largest, for coins
/// (the stored value "ExtraBranchCost", which the remote configuration may set; 200 without it)
/// or a rewarded video. It grows on the side with fewer branches, in the row that needs the
/// least room, and the camera widens its view just enough that every branch stays clear of the
/// bar and the banner. The branch is part of the board like the others (the solver, the hint
/// and the win check see it) until the level's board is replaced: a replay starts without it.
/// </summary>
public sealed class ExtraBranch : Component
{
    public static ExtraBranch? Instance => Registry.Find<ExtraBranch>();

    public const string CostKey = StoreKeys.ExtraBranchCost;
    public const int DefaultCost = 200;
    /// <summary>How long the camera takes to widen its view, in seconds of real time.</summary>
    public const float RefitSeconds = 0.4f;

    public GameControll board = null!;
    public LevelManager levels = null!;

    /// <summary>The board (its branch list) that got its extra branch.</summary>
    private List<Branch>? usedOn;
    /// <summary>The board the camera's size belongs to.</summary>
    private List<Branch>? fittedFor;
    private float fromSize, toSize, refitTime = RefitSeconds;

    protected override void Awake() => World.Objects.Register(this);

    /// <summary>The price in coins: the stored value when it is a sensible one.</summary>
    public int Cost
    {
        get
        {
            int cost = World.Store.GetInt(CostKey, DefaultCost);
            return cost is >= 0 and <= 1_000_000 ? cost : DefaultCost;
        }
    }

    /// <summary>Whether the board in play can still take its extra branch (its own dialog or a video may be over it).</summary>
    public bool CanTake =>
        board.branchs.Count > 0 && !Used && LiveBranches() < BoardLimits.MaxBranches
        && GameController.Instance is { isLevelDone: false } && levels.selectedLevelMap is { isFinished: false, dynamicContent: not null };

    /// <summary>Whether to offer it now: it can be taken and the board is free (nothing over it).</summary>
    public bool Available => CanTake && BoardCover.BoardFree(World);

    /// <summary>Whether this board has its extra branch already.</summary>
    public bool Used => ReferenceEquals(usedOn, board.branchs);

    /// <summary>Pays the price from the coins; false (and nothing spent) when the coins do not reach or the board cannot take it.</summary>
    public bool BuyWithCoins()
    {
        int cost = Cost;
        if (!CanTake || (CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin()) < cost) return false;
        CoinManager.Instance?.AddCoin(-cost);
        Add();
        Log("COIN_EXTRABRANCH_");
        return true;
    }

    /// <summary>Asks for a rewarded video; the branch comes only when it was watched to the end.</summary>
    public void BuyWithVideo()
    {
        if (!CanTake) return;
        var forBoard = board.branchs;
        MasterControl.Instance?.ShowRewardedAd(rewarded =>
        {
            // The video may end on another board (the player left the level meanwhile): nothing then.
            if (!rewarded || !ReferenceEquals(forBoard, board.branchs) || !CanTake) return;
            Add();
            Log("REWARDAD_EXTRABRANCH_");
        });
    }

    private void Log(string prefix)
    {
        if (GameController.Instance is not { } game) return;
        string level = AnalyticsManager.GetLevel(game.currentLevel);
        AnalyticsManager.Instance?.LogEvent(prefix + level);
        AnalyticsManager.Instance?.LogEvent(prefix + "MODE_" + game.currentMode + "_LV_" + level);
    }

    /// <summary>Grows the branch on the live board and widens the camera for it.</summary>
    public Branch? Add()
    {
        var dynamic = levels.selectedLevelMap?.dynamicContent;
        if (dynamic is null || Used) return null;
        // A picked bird is dropped first: the new branch starts untappable, as every branch does at rest.
        if (board.currentBird is { } picked) board.SelectBirdy(picked);
        var place = Place(Layout(), CameraShake.Instance?.defaultSize ?? World.MainCamera?.OrthographicSize ?? 5f);
        usedOn = board.branchs;
        var branch = BranchContent.Create(World, dynamic.Transform, "Branch Extra", new Vector3(place.X, place.Y, 0), place.Right, place.Capacity, []);
        MyDebug.Log($"Extra branch at ({place.X}, {place.Y}), {place.Capacity} slots");
        Refit(place.Size);
        return branch;
    }

    /// <summary>The live branches as (x, y, capacity).</summary>
    private List<(float X, float Y, int Capacity)> Layout()
    {
        var list = new List<(float, float, int)>();
        foreach (var b in board.branchs)
            if (b) list.Add((b.Transform.Position.X, b.Transform.Position.Y, b.pos.Count));
        return list;
    }

    private int LiveBranches()
    {
        int n = 0;
        foreach (var b in board.branchs) if (b) n++;
        return n;
    }

    /// <summary>Where the extra branch goes and the camera size that shows it.</summary>
    public readonly record struct Placement(float X, float Y, bool Right, int Capacity, float Size);

    /// <summary>
    /// The side with fewer branches (the right on a tie), then of a row below that column's lowest
    /// and one above its highest, at the column's own spacing, the one that needs the smaller view.
    /// </summary>
    public static Placement Place(IReadOnlyList<(float X, float Y, int Capacity)> branches, float fittedSize)
    {
        int left = branches.Count(b => b.X < 0), right = branches.Count - left;
        bool toRight = right <= left;
        float x = toRight ? BoardGeometry.ColumnX : -BoardGeometry.ColumnX;
        int capacity = branches.Count == 0 ? 4 : branches.Max(b => b.Capacity);
        var column = branches.Where(b => (b.X >= 0) == toRight).Select(b => b.Y).OrderByDescending(y => y).ToList();
        var all = branches.Select(b => b.Y).ToList();
        float y;
        if (column.Count == 0)
            y = all.Count == 0 ? 0 : (all.Max() + all.Min()) / 2;
        else
        {
            float gap = 2 * Puzzle.Generation.BoardLayout.RoomyHalfRow;
            for (int i = 1; i < column.Count; i++) gap = MathF.Min(gap, column[i - 1] - column[i]);
            gap = MathF.Max(gap, BoardGeometry.MinRowSpacing + 0.05f);
            float below = column[^1] - gap, above = column[0] + gap;
            y = SizeFor(all.Append(above), fittedSize) < SizeFor(all.Append(below), fittedSize) ? above : below;
        }
        y = MathF.Round(y, 3);
        return new Placement(x, y, toRight, capacity, SizeFor(all.Append(y), fittedSize));
    }

    /// <summary>
    /// The smallest camera size, from the fitted one up, at which every slot line keeps the room the
    /// board is designed with: the bar's share of the view above the highest bird, the banner's below the lowest picture.
    /// </summary>
    public static float SizeFor(IEnumerable<float> slotLines, float fittedSize)
    {
        const float top = 1 - BoardGeometry.TopReserve / BoardGeometry.SmallestHalfHeight;
        const float bottom = 1 - BoardGeometry.BottomReserve / BoardGeometry.SmallestHalfHeight;
        float size = fittedSize;
        foreach (float y in slotLines)
        {
            size = MathF.Max(size, (y + BoardGeometry.BirdHeight) / top);
            size = MathF.Max(size, (BoardGeometry.PictureDepth - y) / bottom);
        }
        return size;
    }

    private void Refit(float size)
    {
        if (World.MainCamera is not { } cam) return;
        fittedFor = board.branchs;
        fromSize = cam.OrthographicSize;
        toSize = size;
        refitTime = 0;
    }

    protected override void Update()
    {
        // A new board (another level, a replay) has the fitted view again.
        if (!ReferenceEquals(fittedFor, board.branchs) && fittedFor is not null)
        {
            fittedFor = null;
            if (CameraShake.Instance is { } rig) SetSize(rig.defaultSize);
            refitTime = RefitSeconds;
            return;
        }
        if (refitTime >= RefitSeconds) return;
        refitTime = MathF.Min(RefitSeconds, refitTime + Time.UnscaledDeltaTime);
        float t = refitTime / RefitSeconds;
        SetSize(fromSize + (toSize - fromSize) * (1 - (1 - t) * (1 - t)));
    }

    private void SetSize(float size)
    {
        if (World.MainCamera is not { } cam || cam.OrthographicSize == size) return;
        var rig = CameraShake.Instance;
        if (rig is { cameras.Length: > 0 }) foreach (var c in rig.cameras) c.OrthographicSize = size;
        else cam.OrthographicSize = size;
        foreach (var sky in World.FindAll<SkyBackground>()) sky.Cover();
    }
}
