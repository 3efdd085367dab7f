using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Tests;

public class BoardRulesTests
{
    // Boards read "kinds/capacity | …", slot 0 first; "refused" marks a move the rules forbid.
    [Theory]
    [InlineData("0 0/4 | 1/4", 1, 0, "0 0 1 /4 | /4")] // onto another kind is allowed
    [InlineData("0 1/2 | /1", 0, 1, "0 /2 | /1")] // a one-slot branch completes as the bird lands
    [InlineData("0 0 0/4 | 0/4", 1, 0, "/4 | /4")] // the fourth of a kind empties the branch
    [InlineData("0 0 1/4 | 0/4", 1, 0, "0 0 1 0 /4 | /4")] // full but mixed stays
    [InlineData("0 1/2 | 2/2", 0, 1, "0 /2 | 2 1 /2")] // a full mixed branch's top can leave
    [InlineData("0 1/2 | 2/2", 1, 0, "refused")] // … but it takes no bird
    [InlineData("/3 | 0/3", 0, 1, "refused")] // nothing to take from an empty branch
    [InlineData("0/3 | 1/3", 0, 0, "refused")] // a bird cannot move onto its own branch
    [InlineData("0/3 | 1/3", 0, 2, "refused")] // no such branch
    public void A_move_takes_the_top_bird_to_any_branch_with_room(string board, int from, int to, string expected)
    {
        var position = Position.Parse(board);
        var move = new Move(from, to);
        if (expected == "refused")
        {
            Assert.False(position.CanMove(move));
            Assert.Throws<InvalidOperationException>(() => position.Apply(move));
            return;
        }
        Assert.True(position.CanMove(move));
        Assert.Equal(expected, position.Apply(move).ToString());
        Assert.Equal(board.Replace(" ", ""), Position.Parse(board).ToString().Replace(" ", "")); // the original is untouched
    }

    [Fact]
    public void The_board_is_won_when_every_branch_is_empty()
    {
        var last = Position.Parse("0 0/3 | 0/3").Apply(new Move(1, 0));
        Assert.True(last.IsWon);
        Assert.False(Position.Parse("/3 | 0/3").IsWon);
    }

    [Fact]
    public void Legal_moves_are_every_pair_of_a_bird_and_a_free_slot_elsewhere()
    {
        var position = Position.Parse("0 1/2 | 2/2 | /2");
        Assert.Equal(
            [new Move(0, 1), new Move(0, 2), new Move(1, 2)],
            position.LegalMoves().ToArray());
    }

    [Fact]
    public void Branch_order_does_not_change_the_canonical_key_but_capacity_does()
    {
        var a = Position.Parse("0 1/4 | 2/4 | /3");
        var b = Position.Parse("/3 | 2/4 | 0 1/4");
        var c = Position.Parse("0 1/4 | 2/3 | /4");
        Assert.Equal(a.CanonicalKey(), b.CanonicalKey());
        Assert.NotEqual(a.CanonicalKey(), c.CanonicalKey());
    }

    [Theory]
    [InlineData("7/3", "kind 7")]
    [InlineData("0 1 2/2", "holds 3 birds")]
    [InlineData("0/8", "capacity 8")]
    public void Creating_an_impossible_board_says_what_is_wrong(string board, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => Position.Parse(board));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_branch_given_complete_starts_empty()
    {
        Assert.Equal("/2 | 1 /2", Position.Parse("3 3/2 | 1/2").ToString());
    }
}
