/*
 * Checks level generation from a seed: equal inputs must deal equal boards, claimed move counts
 * must match the solver's proof, and positions reported as taken must be avoided. The last test
 * goes one step lower and examines RandomFill's raw deals against their recipe.
 */
using Quillbrook.Puzzle.Generation;
using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Puzzle.Tests;

public class GeneratorTests
{
    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 10)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    public void The_same_seed_deals_the_same_proven_board(int mode, int level)
    {
        // The callback answers whether a position key is already taken; here nothing is.
        var first = new LevelGenerator().Generate(7, mode, level, salt: 0, _ => false);
        var again = new LevelGenerator().Generate(7, mode, level, salt: 0, _ => false);
        Assert.Equal(first.Start.ToString(), again.Start.ToString());

        var proof = new Solver().Solve(first.Start);
        // Optimal is required because a merely found solution would not prove the stored move
        // count to be the shortest.
        Assert.Equal(SolveOutcome.Optimal, proof.Outcome);
        Assert.Equal(proof.Moves.Count, first.OptimalMoves);
        Assert.Empty(LevelRules.Check(LevelComposer.Compose(first, mode, level), "generated"));
    }

    [Fact]
    public void A_taken_position_is_never_dealt_again()
    {
        var generator = new LevelGenerator();
        var first = generator.Generate(7, 0, 1, salt: 0, _ => false);
        string taken = first.Start.CanonicalKey();
        // The same seed would deal the first board again, so refusing its key forces the generator
        // on to another one.
        var second = generator.Generate(7, 0, 1, salt: 0, key => key == taken);
        Assert.NotEqual(taken, second.Start.CanonicalKey());
    }

    [Fact]
    public void A_deal_places_exactly_the_recipe_birds_and_leaves_the_asked_branches_empty()
    {
        var recipe = LevelRecipe.Build([4, 5, 4], [2, 1, 1], [3], emptyBranches: 1);
        for (ulong seed = 0; seed < 20; seed++)
        {
            var deal = RandomFill.Deal(recipe, new SeededRandom(seed));
            // A deal can fail and return null; such seeds are skipped.
            if (deal is null)
                continue;
            Assert.Equal(recipe.Capacities.Count, deal.Length);
            Assert.All(deal.Zip(recipe.Capacities), pair => Assert.True(pair.First.Count <= pair.Second));
            Assert.Equal(1, deal.Count(branch => branch.Count == 0));
            var counts = deal.SelectMany(b => b).GroupBy(k => k).Select(g => g.Count()).Order();
            // Both sides are sorted, so this compares how many birds the kinds have, not which
            // kind has which count.
            Assert.Equal(recipe.KindCounts.Order(), counts);
        }
    }
}
