/*
 * Runs the real level files through the checks that matter to a player. The verifier covers the
 * whole folder, while the other tests load single levels to look at the tutorial content and to
 * play hints through to a win.
 */
using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Puzzle.Tests;

public class ShippedLevelsTests
{
    private static readonly string LevelsRoot =
        Path.Combine(ContentFolder.Require(), LevelId.FolderName);

    [Fact]
    public void Every_shipped_level_is_valid_and_proven_solvable_in_its_stored_move_count()
    {
        var report = LevelVerifier.VerifyFolder(LevelsRoot);
        // Checked before the summary, so that a failure lists the actual problems and not just a
        // differing count.
        Assert.True(report.Problems.Count == 0, string.Join(Environment.NewLine, report.Problems));
        Assert.Equal("475/475 levels valid and solvable", report.Summary);
    }

    [Fact]
    public void The_first_two_main_levels_teach_with_a_hand_and_a_text_hint()
    {
        for (int level = 1; level <= 2; level++)
        {
            var definition = LevelReader.Load(new LevelId(0, level).FilePath(LevelsRoot));
            Assert.Equal(new LevelHint(HintType.Text, TextKey: $"/Hint/Level{level}"), definition.Hint);
            Assert.NotNull(definition.Tutorial);
        }
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 10)]
    [InlineData(3, 53)]
    public void Following_the_hints_from_the_start_wins_levels_too_large_to_solve_in_one_hint(int mode, int level)
    {
        var definition = LevelReader.Load(new LevelId(mode, level).FilePath(LevelsRoot));
        // One solver serves the whole game, so it can carry what it remembers from one hint to the
        // next.
        var solver = new Solving.Solver();
        var position = definition.StartPosition();
        // The cap ends the test if hints ever go round in circles; the board is then not won and
        // the last assertion fails.
        for (int moves = 0; moves < 200 && !position.IsWon; moves++)
        {
            var hint = solver.NextMove(position);
            Assert.True(hint is not null, $"no hint at {position}");
            position = position.Apply(hint.Value);
        }
        Assert.True(position.IsWon, position.ToString());
    }
}
