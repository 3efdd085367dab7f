using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection("board")]
public class BoardRulesTests
{
    // Branch 0 left top, 1 right top, 2 left lower, 3 right lower.
    private static BoardFixture Standard()
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level(
            (-2.7f, 2f, "0 1 1/4"),
            (2.7f, 2f, "1 0/4"),
            (-2.7f, 0f, "0 1 0 1/4"),
            (2.7f, 0f, "/4")));
        return f;
    }

    [Fact]
    public void A_valid_move_flies_the_top_bird_to_the_next_free_slot_and_frees_the_board()
    {
        var f = Standard();
        var bird = f.Top(0);
        f.Move(0, 3);
        Assert.True(f.Board.isMoving);
        f.SettleFlights();
        Assert.Equal(2, f.Branch(0).birdCount);
        Assert.Equal(1, f.Branch(3).birdCount);
        Assert.Same(bird, f.Bird(3, 0));
        Assert.True(bird.isActive);
        Assert.True(f.Top(0).isActive); // the bird below took over
        Assert.Null(f.Board.currentBird);
    }

    [Fact]
    public void Taps_during_a_flight_do_nothing()
    {
        var f = Standard();
        f.Move(0, 3);
        Assert.True(f.Board.isMoving);
        var other = f.Top(1);
        f.TapBird(other);
        Assert.Null(f.Board.currentBird);
        f.TapBranch(f.Branch(2));
        f.SettleFlights();
        Assert.Equal((2, 2, 4, 1), (f.Branch(0).birdCount, f.Branch(1).birdCount, f.Branch(2).birdCount, f.Branch(3).birdCount));
    }

    [Fact]
    public void Tapping_the_picked_bird_again_unpicks_it_and_the_branches_stop_taking_taps()
    {
        var f = Standard();
        var bird = f.Top(0);
        f.TapBird(bird);
        Assert.Same(bird, f.Board.currentBird);
        Assert.True(f.Branch(3).mainColi!.Enabled);
        Assert.Equal(Look.Highlighted, bird.render!.MaterialOverrides[bird.defaut!].Look);
        Assert.Equal(2, bird.render.SortingOrder);
        Assert.Equal(BirdControll.PickLift, bird.render.DrawOffset.Y); // drawn lifted; its press area stays

        f.TapBird(bird); // a press where the lifted picture stood unpicks it as well
        Assert.Null(f.Board.currentBird);
        Assert.False(f.Branch(3).mainColi!.Enabled);
        Assert.Equal(Look.Normal, bird.render.MaterialOverrides[bird.defaut!].Look);
        Assert.Equal(System.Numerics.Vector2.Zero, bird.render.DrawOffset);
    }

    [Theory]
    [InlineData(2)] // full
    [InlineData(0)] // the bird's own branch
    public void Tapping_a_full_branch_or_the_birds_own_branch_keeps_the_pick(int target)
    {
        var f = Standard();
        var bird = f.Top(0);
        f.TapBird(bird);
        f.TapBranch(f.Branch(target));
        Assert.False(f.Board.isMoving);
        Assert.Same(bird, f.Board.currentBird);
        Assert.True(f.Branch(3).mainColi!.Enabled);
    }

    [Fact]
    public void Tapping_a_second_active_bird_moves_the_highlight()
    {
        var f = Standard();
        var first = f.Top(0);
        var second = f.Top(1);
        f.TapBird(first);
        f.TapBird(second);
        Assert.Same(second, f.Board.currentBird);
        Assert.Equal(Look.Normal, first.render!.MaterialOverrides[first.defaut!].Look);
        Assert.Equal(Look.Highlighted, second.render!.MaterialOverrides[second.defaut!].Look);
        Assert.True(f.Branch(3).mainColi!.Enabled);
    }

    [Fact]
    public void An_inactive_bird_then_a_branch_moves_nothing_and_leaves_no_pick()
    {
        var f = Standard();
        var covered = f.Bird(2, 0)!;
        Assert.False(covered.isActive);
        f.TapBird(covered);
        f.TapBranch(f.Branch(3));
        Assert.False(f.Board.isMoving);
        Assert.Null(f.Board.currentBird);
        Assert.Equal(0, f.Branch(3).birdCount);
    }

    [Fact]
    public void A_bird_may_land_on_birds_of_another_kind_and_a_full_mixed_branch_still_gives_its_top()
    {
        var f = Standard();
        f.Move(0, 1); // kind 1 onto "1 0"
        f.SettleFlights();
        Assert.Equal(3, f.Branch(1).birdCount);
        f.Move(2, 3); // the top of the full mixed branch leaves
        f.SettleFlights();
        Assert.Equal(3, f.Branch(2).birdCount);
        Assert.Equal(1, f.Branch(3).birdCount);
    }

    [Fact]
    public void A_completed_branch_sends_its_birds_away_and_the_last_one_wins_the_level()
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, 1f, "1 1 1/4"), (2.7f, 1f, "1/4")));
        var flyers = Enumerable.Range(0, 3).Select(i => f.Bird(0, i)!).ToList();
        f.Move(1, 0);
        f.SettleFlights();
        Assert.Equal(0, f.Branch(0).birdCount);
        Assert.All(f.Branch(0).lanP, s => Assert.Null(s.bird));
        Assert.True(f.Board.CheckWin());
        f.Host.StepSeconds(2);
        Assert.All(flyers, b => Assert.True(b.Transform.Position.Y > 5, "a bird that flew away is off the top of the screen"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_one_slot_branch_completes_as_a_bird_lands(int kind)
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, 1f, $"{kind}/2"), (2.7f, 1f, "/1"), (2.7f, -1f, $"{kind}/2")));
        f.Move(0, 1);
        f.SettleFlights();
        Assert.Equal(0, f.Branch(1).birdCount);
    }

    [Fact]
    public void A_completed_branch_that_is_not_the_last_lets_play_go_on()
    {
        var f = new BoardFixture();
        f.Play(BoardFixture.Level((-2.7f, 1f, "2 2 2/4"), (2.7f, 1f, "3 2/4"), (-2.7f, -1f, "3 3 3/4")));
        f.Move(1, 0);
        f.SettleFlights();
        Assert.Equal(0, f.Branch(0).birdCount);
        f.Host.StepSeconds(0.5);
        Assert.False(f.Board.CheckWin());
        f.Move(1, 2); // a new move may start while the others fly away
        f.SettleFlights();
        Assert.Equal(0, f.Branch(2).birdCount);
        Assert.True(f.Board.CheckWin());
    }
}
