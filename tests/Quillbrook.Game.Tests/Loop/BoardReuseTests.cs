using System.Globalization;
using System.Text;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

/// <summary>
/// A level's board is laid out from the branches, birds and trunks of the boards before it:
/// whatever those went through (a hint, an undo, the extra branch, a picked bird, a flight in
/// the air), the board a replay or the next level lays out is the one a fresh game lays out,
/// and it plays the same.
/// </summary>
public sealed class BoardReuseTests
{
    private static readonly Action<MemoryStore> Rich = s => { s.SetInt("Coin", 1000); s.SetInt("Hint", 3); };

    [Fact]
    public void A_replay_and_the_next_level_from_kept_pieces_are_the_boards_a_fresh_game_lays_out_and_play_the_same()
    {
        var f = new LoopFixture(LoopFixture.Player(31, Rich));
        f.PlayFromHome();
        var played = Pieces(f);

        // Traces on the first board: a hint, a move taken back, a move kept, the extra branch with a bird on it.
        f.Tap(f.Control(f.InGame, "Hint"));
        Assert.True(f.World.FindAll<HintHand>().Single().Shown);
        var first = Quiet(f);
        Move(f, first);
        f.Host.PressKey(Key.Z);
        Assert.True(f.Until(() => !f.Board.isMoving, 5), "the undone bird never landed");
        Move(f, Quiet(f));
        f.Tap(f.Control(f.InGame, "ExtraBranchButton"));
        Assert.True(f.Until(() => ExtraBranchPanel.Instance!.IsOpen, 2), "the extra branch's dialog did not open");
        f.Seconds(0.4);
        f.Tap(f.Control(ExtraBranchPanel.Instance!, "Coins"));
        Assert.True(f.Until(() => f.Board.branchs.Count == 6, 2), "no branch was added");
        f.Seconds(ExtraBranch.RefitSeconds);
        var extra = f.Board.branchs[^1];
        var source = f.Board.branchs.First(b => b.birdCount > 0 && b != extra);
        f.Host.TapWorld(BoardPoints.Bird(source.lanP[source.birdCount - 1].bird!));
        f.Host.TapWorld(BoardPoints.Branch(f.Board, extra));
        Assert.True(f.Until(() => !f.Board.isMoving, 5));
        Assert.Equal(1, extra.birdCount);
        // And a bird in the air, still in its picked look, when the level is started again.
        var last = Quiet(f);
        var flying = f.Board.branchs[last.From].lanP[f.Board.branchs[last.From].birdCount - 1].bird!;
        f.Host.TapWorld(BoardPoints.Bird(flying));
        f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[last.To]));
        f.Host.Step(3);
        Assert.True(f.Board.isMoving);
        Assert.Equal(2, flying.render!.SortingOrder);
        f.Tap(f.Control(f.InGame, "Retry"));
        f.WaitForBoard();

        Assert.Contains(Pieces(f), played.Contains); // the replay is made of the first board's pieces
        Same(FreshBoard(31), f);

        f.WinToResult();
        f.Tap(f.Control(f.Win, "Next"));
        f.WaitForBoard();
        Assert.Equal(32, f.Game.currentLevel);
        Assert.Contains(Pieces(f), played.Contains);
        Same(FreshBoard(32), f);
        f.WinToResult(); // the kept pieces play through to a win
    }

    [Fact]
    public void A_skin_chosen_between_levels_is_worn_by_the_kept_birds_of_the_next_one()
    {
        var f = new LoopFixture(LoopFixture.Player(31, Rich));
        f.PlayFromHome();
        var played = Pieces(f);
        f.WinToResult();
        // The shop is reached between levels; what it sets is the chosen skin in the player's record.
        PrefInfo.SetCurrentSkin(2, 0);
        f.Tap(f.Control(f.Win, "Next"));
        f.WaitForBoard();
        f.Seconds(0.1);
        var birds = f.Board.branchs.SelectMany(b => b.lanP).Select(s => s.bird).OfType<BirdControll>().ToList();
        Assert.Contains(birds, b => played.Contains(b.GameObject));
        Assert.All(birds, b => Assert.Equal("skin2_wear", b.Transform.Find(SkinWear.ChildName)!.GameObject.GetComponent<SpriteRenderer>()!.Sprite?.Name));
    }

    [Fact]
    public void The_keyboard_focus_starts_again_on_a_replayed_board_though_its_branches_are_the_same_objects()
    {
        var f = new LoopFixture(LoopFixture.Player(31));
        f.PlayFromHome();
        var nav = f.Navigator();
        var order = BoardFocus.Ordered(f.Board);
        var other = order.Last(b => b != BoardFocus.Default(order));
        f.Key(f.BranchKey(other));
        Assert.Same(other, nav.FocusedBranch);

        f.Key(Key.R);
        f.WaitForBoard();
        f.Host.Step();
        Assert.Contains(other, f.Board.branchs); // laid out again from the same branch
        Assert.Same(BoardFocus.Default(BoardFocus.Ordered(f.Board)), nav.FocusedBranch);
    }

    /// <summary>The board in play in <paramref name="f"/> against one a fresh game laid out (in its own world: this one is made current again).</summary>
    private static void Same(string fresh, LoopFixture f)
    {
        f.World.MakeCurrent();
        Assert.Equal(fresh, Look(f));
    }

    private static HashSet<GameObject> Pieces(LoopFixture f) =>
        [.. f.Board.branchs.SelectMany(b => b.pos.SelectMany(s => s.Children.Select(c => c.GameObject)).Append(b.GameObject))];

    private static string FreshBoard(int level)
    {
        var fresh = new LoopFixture(LoopFixture.Player(level, Rich));
        fresh.PlayFromHome();
        Assert.Equal(level, fresh.Game.currentLevel);
        return Look(fresh);
    }

    private static Move Quiet(LoopFixture f)
    {
        var p = BoardPosition.Of(f.Board);
        return p.LegalMoves().First(m => p.Apply(m).BirdCount == p.BirdCount);
    }

    private static void Move(LoopFixture f, Move m)
    {
        var from = f.Board.branchs[m.From];
        f.Host.TapWorld(BoardPoints.Bird(from.lanP[from.birdCount - 1].bird!));
        f.Host.TapWorld(BoardPoints.Branch(f.Board, f.Board.branchs[m.To]));
        Assert.True(f.Until(() => !f.Board.isMoving, 5), "the bird never landed");
    }

    /// <summary>
    /// Everything a player could see or press of the board, and the state the next presses start
    /// from; not what is drawn at random (which picture a branch shows, a bird's breathing pace)
    /// or how far the idle animation has played.
    /// </summary>
    private static string Look(LoopFixture f)
    {
        var s = new StringBuilder();
        var map = f.Game.levelManager.selectedLevelMap!;
        foreach (var b in f.Board.branchs)
        {
            var picture = b.GetComponent<SpriteRenderer>()!;
            var anim = b.GetComponent<Animator>()!;
            Assert.Contains(picture.Sprite, BranchContent.Pictures);
            s.Append(CultureInfo.InvariantCulture, $"{b.Name} {Pose(b.Transform)} under {b.Transform.Parent!.Name} {b.Transform.Parent.Parent == map.content!.Transform} birds {b.birdCount}/{b.lanP.Count}/{b.pos.Count} ")
             .Append(CultureInfo.InvariantCulture, $"press {b.mainColi!.Enabled} flip {picture.FlipX} bend {picture.DrawRotation:0.###} order {picture.SortingOrder} {picture.Color} {anim.CurrentState} {anim.GetInteger("birdCount")} children {b.Transform.ChildCount}\n");
            foreach (var slot in b.pos)
            {
                s.Append(CultureInfo.InvariantCulture, $"  {slot.GameObject.Name} {Pose(slot)} {slot.ChildCount}\n");
                foreach (var c in slot.Children) s.Append(Bird(c.GameObject));
            }
        }
        foreach (var trunk in map.staticContent!.Transform.Children)
            s.Append(CultureInfo.InvariantCulture, $"{trunk.GameObject.Name} {Pose(trunk)} {trunk.GameObject.GetComponent<SpriteRenderer>()!.FlipX}\n");
        s.Append(CultureInfo.InvariantCulture, $"picked {f.Board.currentBird?.Name ?? "none"} moving {f.Board.isMoving}\n");
        return s.ToString();
    }

    private static string Bird(GameObject go)
    {
        var bird = go.GetComponent<BirdControll>()!;
        var figure = go.GetComponent<SkeletonAnimation>()!;
        var follow = go.GetComponent<FollowMove>()!;
        var wear = go.Transform.Find(SkinWear.ChildName)!.GameObject.GetComponent<SpriteRenderer>()!;
        var track = figure.State.GetCurrent(0);
        var children = string.Join(",", go.Transform.Children.Select(c => $"{c.GameObject.Name}:{c.GameObject.ActiveSelf}:{c.ChildCount}:{c.LocalPosition.X:0.##}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"    {go.Name} {bird.name} {Pose(go.Transform)} active {bird.isActive} press {bird.mainColi!.Enabled}/{bird.secondColi!.Enabled} " +
            $"look {figure.Skin} {ReferenceEquals(figure.Halo, BirdRigContent.Halo(bird.name))} {figure.DrawnMaterial?.Name}/{figure.DrawnMaterial?.Look} order {figure.SortingOrder} lift {figure.DrawOffset} {figure.Color} " +
            $"{track?.Name}/{track?.Loop} flight {follow.tParam} {follow.paramSpeed} {follow.speedModifier} on {follow.branch?.Name} wear {wear.Sprite?.Name} {wear.SortingOrder} [{children}]\n");
    }

    private static string Pose(Transform t) => string.Create(CultureInfo.InvariantCulture,
        $"at ({t.Position.X:0.###}, {t.Position.Y:0.###}, {t.Position.Z:0.###}) scale ({t.LocalScale.X:0.###}, {t.LocalScale.Y:0.###}) turn {t.LocalRotation:0.###}");
}

/// <summary>A level change copies nothing of its board: pressing Next on the win screen and the new level's first frame stay within a small bound.</summary>
[Collection(AllocationCollection.Name)]
public sealed class LevelChangeAllocationTests
{
    /// <summary>What the press and the new level's first frame may allocate: the level's small template and its copy, the screens' own set-up.</summary>
    private const long Bound = 32 * 1024;

    [Fact]
    public void Next_on_the_win_screen_and_the_next_levels_first_frame_allocate_under_32_KB()
    {
        var f = new LoopFixture(LoopFixture.Player(31));
        f.MeasureQuietly();
        f.PlayFromHome();
        // A replay first: the code of a level change has run once, and the first board's pieces are kept.
        f.WinToResult();
        f.Tap(f.Control(f.Win, "Replay"));
        f.WaitForBoard();
        f.WinToResult();

        var next = f.Control(f.Win, "Next");
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Tap(next);
        f.Host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(32, f.Game.currentLevel);
        Assert.Equal(5, f.Board.branchs.Count); // the new board has started in the measured frames
        Assert.True(allocated < Bound, $"the level change allocated {allocated} B");
    }
}
