/*
 * Checks the solver's answers and its hints. Short boards with known lengths and a plain
 * breadth-first search serve as references, and Replay confirms that returned moves really win.
 * Larger boards test what happens when the node budget runs out: Solve may settle for a longer
 * solution or give up, but NextMove must still offer a legal move. The solver remembers a way
 * between hints, so tests that need an independent answer create a second one.
 */
using Quillbrook.Puzzle.Generation;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Puzzle.Tests;

public class SolverTests
{
    /// <summary>
    /// Not static: xUnit creates the class anew for each case, so no case inherits a way remembered
    /// by another.
    /// </summary>
    private readonly Solver solver = new();

    // -1: no solution exists.
    [Theory]
    [InlineData("0 1/2 | 1 0/2", -1)] // every branch full and mixed: no move at all
    [InlineData("0 1 2/3 | 1 2 0/3 | 2 0 1/3", -1)]
    [InlineData("0 0 0/4 | 0/4", 1)]
    [InlineData("0 1/2 | /1", 2)] // the one-slot branch swallows each bird as it lands
    [InlineData("0 1/2 | 1 0/2 | /2", 3)]
    [InlineData("0 1/4 | 1 0 0 1/4 | 0 1/4", 8)]
    [InlineData("1 0 0/3 | 0 1 1/3 | /3", 5)]
    [InlineData("/3 | /3", 0)]
    public void Solve_finds_the_shortest_solution_or_proves_there_is_none(string board, int expected)
    {
        var start = Position.Parse(board);
        var result = solver.Solve(start);
        if (expected < 0)
        {
            Assert.Equal(SolveOutcome.NoSolution, result.Outcome);
            // No solution also means no hint, even on boards where legal moves remain.
            Assert.Null(solver.NextMove(start));
            return;
        }
        Assert.Equal(SolveOutcome.Optimal, result.Outcome);
        Assert.Equal(expected, result.Moves.Count);
        Assert.True(Replay(start, result.Moves).IsWon);
    }

    [Fact]
    public void Solve_agrees_with_a_plain_breadth_first_search_on_small_random_boards()
    {
        // Small enough for exhaustive search, yet varied: equal and mixed capacities, a one-slot
        // branch, and a recipe with an empty branch.
        var recipes = new[]
        {
            new LevelRecipe([3, 3, 3], [3, 3], 0),
            new LevelRecipe([2, 2, 2, 2], [2, 2, 2], 0),
            new LevelRecipe([3, 3, 2, 2], [3, 3, 2], 0),
            new LevelRecipe([4, 4, 4, 1], [4, 4, 1], 0),
            new LevelRecipe([3, 3, 3, 3], [3, 3, 3], 1),
        };
        for (int seed = 0; seed < 60; seed++)
        {
            // Cycles through the five recipes, so each gets 12 of the 60 seeds.
            var recipe = recipes[seed % recipes.Length];
            var deal = RandomFill.Deal(recipe, new SeededRandom((ulong)seed));
            if (deal is null)
                continue;
            var start = Position.Create(recipe.Capacities, deal);
            // Null means that the full search ran dry without a win, which the solver must report
            // as NoSolution.
            int? shortest = BreadthFirst(start);
            var result = solver.Solve(start);
            if (shortest is null)
            {
                Assert.Equal(SolveOutcome.NoSolution, result.Outcome);
                continue;
            }
            Assert.Equal(SolveOutcome.Optimal, result.Outcome);
            Assert.Equal(shortest, result.Moves.Count);
            Assert.True(Replay(start, result.Moves).IsWon, start.ToString());
        }
    }

    [Fact]
    public void Past_the_budget_it_settles_for_a_good_solution_and_says_so()
    {
        // Five kinds, each branch shifted by one, so no two neighbours match and many moves are
        // needed before any branch completes.
        var start = Position.Parse("0 1 2 3 4/5 | 1 2 3 4 0/5 | 2 3 4 0 1/5 | 3 4 0 1 2/5 | 4 0 1 2 3/5 | /5 | /5");
        var result = solver.Solve(start, nodeBudget: 5_000);
        Assert.Equal(SolveOutcome.Found, result.Outcome);
        Assert.True(Replay(start, result.Moves).IsWon);
        // The second call runs with the default budget; the solution found under the small budget
        // may be longer than that one but never shorter.
        Assert.True(result.Moves.Count >= solver.Solve(start).Moves.Count);
    }

    [Fact]
    public void The_hint_is_the_first_step_of_a_shortest_solution()
    {
        var start = Position.Parse("1 0 0/3 | 0 1 1/3 | /3");
        var move = solver.NextMove(start);
        Assert.NotNull(move);
        // This board takes 5 moves at best, so after a correct first step exactly 4 remain.
        Assert.Equal(4, solver.Solve(start.Apply(move.Value)).Moves.Count);
        Assert.Null(solver.NextMove(Position.Parse("/3 | /3")));
    }

    [Fact]
    public void A_hint_past_its_budget_is_still_a_legal_move()
    {
        var start = Position.Parse("0 1 2 3 4/5 | 1 2 3 4 0/5 | 2 3 4 0 1/5 | 3 4 0 1 2/5 | 4 0 1 2 3/5 | /5 | /5");
        // Establishes the premise: within the hint budget this board gets no solution at all, so
        // the move below cannot come from a finished search of this kind.
        Assert.True(solver.Solve(start, Solver.HintNodeBudget, settleForGood: false).Outcome == SolveOutcome.GaveUp);
        var move = solver.NextMove(start);
        Assert.NotNull(move);
        Assert.True(start.CanMove(move.Value));
    }

    [Fact]
    public void A_board_where_a_kind_can_no_longer_fill_whole_branches_is_lost_at_once()
    {
        // Three birds of kind 6 and only five-slot branches: far too many positions to search
        // through within a hint's budget, but lost from the start.
        var stranded = Position.Parse("0 1 2 3 6/5 | 1 2 3 4 5/5 | 2 3 4 5 0/5 | 3 4 5 0 1/5 | 4 5 0 1 2/5 | 5 0 1 2 3/5 | 6 4/5 | 6/5 | /5");
        Assert.Null(solver.NextMove(stranded));
        // A null hint is also what a won board gives, so the outcome is checked too. The tiny
        // budget shows that the loss is recognised without a long search.
        Assert.Equal(SolveOutcome.NoSolution, solver.Solve(stranded, nodeBudget: 1_000).Outcome);
    }

    [Theory]
    [InlineData("1 0 0/3 | 0 1 1/3 | /3")]
    [InlineData("0 1/4 | 1 0 0 1/4 | 0 1/4")] // two equal branches: the remembered way must pick real ones
    [InlineData("0 1 2 0/4 | 1 2 0 1/4 | 2 0 1 2/4 | /4 | /4")]
    public void Following_the_hints_wins_in_the_fewest_moves_and_a_step_aside_gets_a_fresh_hint(string board)
    {
        var start = Position.Parse(board);
        // A fresh solver finds the reference length, so the one under test starts without a
        // remembered solution.
        int shortest = new Solver().Solve(start).Moves.Count;
        var position = start;
        int moves = 0;
        while (!position.IsWon && moves < 100)
        {
            var move = solver.NextMove(position);
            Assert.NotNull(move);
            position = position.Apply(move.Value);
            moves++;
        }
        // Equality means that no hint wasted a move: each one has to continue a shortest solution,
        // not just some winning one.
        Assert.Equal(shortest, moves);

        // Off the remembered way, the hint is searched again and still leads to a win.
        var aside = start.Apply(start.LegalMoves().Last());
        var hint = solver.NextMove(aside);
        Assert.NotNull(hint);
        // Again a separate solver, so the check does not rely on the state that produced the hint.
        Assert.True(new Solver().Solve(aside.Apply(hint.Value)).Solved);
    }

    /// <summary>
    /// Apply throws on a forbidden move, so a replay proves each step legal as well as giving the
    /// final position.
    /// </summary>
    private static Position Replay(Position start, IEnumerable<Move> moves) =>
        moves.Aggregate(start, (position, move) => position.Apply(move));

    /// <summary>Shortest solution length by exhaustive search over uncanonicalised positions.</summary>
    private static int? BreadthFirst(Position start)
    {
        // Keyed by the exact text and not by CanonicalKey, so a fault in the canonical form could
        // not mislead this search and the solver alike.
        var seen = new HashSet<string> { start.ToString() };
        var frontier = new List<Position> { start };
        for (int depth = 0; frontier.Count > 0; depth++)
        {
            // All positions in the frontier are exactly depth moves from the start, so the first
            // win seen is a shortest one. Testing before expanding gives 0 for a board that is
            // already won.
            if (frontier.Any(p => p.IsWon))
                return depth;
            var next = new List<Position>();
            foreach (var position in frontier)
            {
                foreach (var move in position.LegalMoves())
                {
                    var child = position.Apply(move);
                    // Add returns false for a position already reached in as few moves or fewer;
                    // dropping it keeps the search finite.
                    if (seen.Add(child.ToString()))
                        next.Add(child);
                }
            }
            frontier = next;
        }
        // The frontier is empty, so every reachable position has been tried and none was won.
        return null;
    }
}
