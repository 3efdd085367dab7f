/*
 * Fixes the one accepted spelling of a level name and the resource, file and content paths derived
 * from it. Parsing and formatting must be exact inverses, so that a level cannot be reached under
 * two names.
 */
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Puzzle.Tests;

public class LevelIdTests
{
    [Theory]
    [InlineData("Mode1/Level 30", 1, 30)]
    [InlineData("Mode3/Level 60", 3, 60)]
    [InlineData("Mode0/Level 999", 0, 999)] // a name; whether the mode has it is IsShipped
    [InlineData("Mode4/Level 1", -1, 0)]
    [InlineData("Mode0/Level 0", -1, 0)]
    [InlineData("Mode0/Level 012", -1, 0)]
    [InlineData("Mode00/Level 12", -1, 0)]
    [InlineData("Mode0/Level -1", -1, 0)]
    [InlineData("Mode0/Level 12 ", -1, 0)]
    [InlineData("Mode0/Level12", -1, 0)]
    [InlineData("Mode0/12", -1, 0)]
    [InlineData("Mode0/Level 12.json", -1, 0)]
    [InlineData("mode0/Level 12", -1, 0)]
    [InlineData("", -1, 0)]
    public void Level_names_are_read_only_in_their_one_spelling(string text, int mode, int level)
    {
        // Mode -1 in the table marks a text that must be refused; the level beside it is then
        // unused.
        Assert.Equal(mode >= 0, LevelId.TryParse(text, out var id));
        if (mode >= 0)
        {
            Assert.Equal(new LevelId(mode, level), id);
            Assert.Equal(text, id.ResourceName);
        }
    }

    [Fact]
    public void A_level_names_its_resource_object_and_file_alike()
    {
        var id = new LevelId(1, 30);
        Assert.Equal(("Mode1/Level 30", "Level 30", "Mode1/Level 30.json", "levels/Mode1/Level 30.json"),
            (id.ResourceName, id.LevelName, id.FileName, id.ContentPath));
        Assert.Equal(Path.Combine("root", "Mode1", "Level 30.json"), id.FilePath("root"));
        // Being well formed and being shipped are separate questions: an id can be constructed for
        // level 61 of mode 3 or for level 0, yet neither is shipped.
        Assert.Equal((true, false, false), (id.IsShipped, new LevelId(3, 61).IsShipped, new LevelId(0, 0).IsShipped));
        Assert.Equal(475, LevelCatalog.All().Count(l => l.IsShipped));
    }
}
