/*
 * Checks that levels survive a round trip through LevelWriter and LevelReader and that faulty
 * files are refused with precise problems. The failure tests mostly start from the one valid
 * level, write it to JSON, damage a single thing and parse it again. LevelReader gathers what it
 * finds into one LevelFormatException, whose problems carry the source name, the branch index if
 * there is one, and the field. The valid level must therefore stay free of problems, or the tests
 * would no longer isolate their own fault.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Puzzle.Tests;

public class LevelReaderTests
{
    /// <summary>
    /// A label only: Parse receives bytes and this name, and the name must come back in the error
    /// messages.
    /// </summary>
    private const string Source = "Mode0/Level 7.json";

    // Two kinds of three on three-slot branches, one empty branch: valid as it stands.
    private static readonly LevelDefinition Valid = new(
        [
            new BranchDefinition(-2.7f, 1.2f, 3, false, [0, 1, 1]),
            new BranchDefinition(2.7f, 0.4f, 3, true, [1, 0, 0]),
            new BranchDefinition(-2.7f, -0.4f, 3, false, [null]),
        ],
        new LevelHint(HintType.Text, TextKey: "/Hint/Level7"),
        new TutorialGesture(new Vector2(-0.5f, 1.5f), new Vector2(0.9f, 0.7f)),
        "forest_morning",
        5);

    [Fact]
    public void A_written_level_reads_back_the_same()
    {
        var read = Parse(LevelWriter.Write(Valid));
        // Birds is a collection, so the branches are compared as text to check its contents and
        // not the identity of the list.
        Assert.Equal(Valid.Branches.Select(Describe), read.Branches.Select(Describe));
        Assert.Equal(Valid.Hint, read.Hint);
        Assert.Equal(Valid.Tutorial, read.Tutorial);
        Assert.Equal(Valid.Ambience, read.Ambience);
        Assert.Equal(Valid.OptimalMoves, read.OptimalMoves);
        // The null slot in the third branch means no bird, so that branch starts empty.
        Assert.Equal("0 1 1 /3 | 1 0 0 /3 | /3", read.StartPosition().ToString());
    }

    /// <summary>
    /// Each row holds a description, the damage, the expected branch and the expected field; a null
    /// branch means the problem belongs to the level as a whole. For "count no branch size takes",
    /// a fourth bird of kind 0 is added where the branches hold three. For "no free slot", the
    /// edits leave three birds of each of three kinds, so the counts stay valid and only the lack
    /// of room is wrong.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, int?, string> BrokenFiles => new()
    {
        { "kind out of range", l => Birds(l, 0)[0] = 7, 0, "birds" },
        { "gap below a bird", l => Branch(l, 2)["birds"] = new JsonArray(null, 0), 2, "birds" },
        { "more entries than slots", l => Birds(l, 0).Add(0), 0, "birds" },
        { "count no branch size takes", l => Birds(l, 2)[0] = 0, null, "birds" },
        { "no free slot", l => { Birds(l, 2)[0] = 0; Birds(l, 2).Add(1); Birds(l, 2).Add(2); Birds(l, 1)[0] = 2; Birds(l, 0)[0] = 2; }, null, "branches" },
        { "starts complete", l => Branch(l, 0)["birds"] = new JsonArray(1, 1, 1), 0, "birds" },
        { "outside the visible world", l => Branch(l, 0)["x"] = -2.9, 0, "x" },
        { "mirrored on the wrong side", l => Branch(l, 1)["mirrored"] = false, 1, "mirrored" },
        { "under the buttons", l => Branch(l, 0)["y"] = 3.4, 0, "y" },
        { "overlapping rows", l => Branch(l, 2)["y"] = 0.9, 2, "y" },
        { "missing field", l => Branch(l, 1).Remove("slots"), 1, "slots" },
        { "wrong type", l => Branch(l, 1)["slots"] = "three", 1, "slots" },
        { "unknown field", l => Branch(l, 1)["colour"] = "red", 1, "colour" },
        { "other version", l => l["version"] = 2, null, "version" },
        { "unknown hint type", l => l["hint"]!["type"] = "Sound", null, "hint.type" },
        { "text hint without key", l => l["hint"]!.AsObject().Remove("text"), null, "hint.text" },
        { "image hint without picture", l => l["hint"] = new JsonObject { ["type"] = "Image" }, null, "hint.image" },
        { "gesture off screen", l => l["tutorial"]!["from"]!["x"] = 3.0, null, "tutorial.from" },
        { "no moves", l => l["optimalMoves"] = 0, null, "optimalMoves" },
        { "empty ambience", l => l["ambience"] = " ", null, "ambience" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_problem_names_the_file_the_branch_and_the_field(string what, Action<JsonObject> breakIt, int? branch, string field)
    {
        // Each case parses its own copy, so the damage done here cannot leak into the next case.
        var json = JsonNode.Parse(LevelWriter.Write(Valid))!.AsObject();
        breakIt(json);
        var error = Assert.Throws<LevelFormatException>(() => Parse(json.ToJsonString()));
        // One edit can upset several rules, since changing a bird's kind also changes the counts,
        // so the expected problem only has to be among those reported.
        Assert.True(error.Problems.Any(p => p.Branch == branch && p.Field == field), $"{what}: {error.Message}");
        Assert.All(error.Problems, p => Assert.Equal(Source, p.Source));
        Assert.StartsWith(Source, error.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_is_refused_in_plain_words()
    {
        // The object is cut off after a comma, so there is no field to blame and the problem is
        // filed under "file".
        var error = Assert.Throws<LevelFormatException>(() => Parse("{ \"version\": 1, "));
        Assert.Equal("file", Assert.Single(error.Problems).Field);
        Assert.Contains("not valid JSON", error.Message);
    }

    [Fact]
    public void A_byte_order_mark_a_repeated_field_and_an_oversized_file_are_refused_with_the_file_named()
    {
        byte[] valid = Encoding.UTF8.GetBytes(LevelWriter.Write(Valid));
        // The three bytes put in front are the UTF-8 byte-order mark; the JSON after them is
        // valid, so the mark alone causes the refusal.
        var marked = Assert.Throws<LevelFormatException>(() => LevelReader.Parse((byte[])[0xEF, 0xBB, 0xBF, .. valid], Source));
        Assert.Contains("byte-order mark", Assert.Single(marked.Problems).Message);

        // The search text includes the space after the colon, so it depends on how LevelWriter
        // formats its output. If that changed, nothing would be replaced and no exception would
        // come.
        string twice = Encoding.UTF8.GetString(valid).Replace("\"slots\": 3", "\"slots\": 3, \"slots\": 4");
        var repeated = Assert.Throws<LevelFormatException>(() => Parse(twice));
        Assert.Contains(repeated.Problems, p => p.Branch == 0 && p.Field == "slots" && p.Message == "is given more than once");

        // The random name keeps test runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"quillbrook-huge-{Guid.NewGuid():N}.json");
        try
        {
            // The padding alone equals the limit, so the valid JSON before it pushes the file
            // over. Single below also shows that the size is the only complaint, with no parse
            // error for the zero bytes.
            File.WriteAllBytes(path, [.. valid, .. new byte[LevelReader.MaxFileBytes]]);
            var huge = Assert.Throws<LevelFormatException>(() => LevelReader.Load(path, Source));
            Assert.StartsWith(Source, huge.Message);
            Assert.Contains("the limit is", Assert.Single(huge.Problems).Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Several_problems_are_reported_together()
    {
        var json = JsonNode.Parse(LevelWriter.Write(Valid))!.AsObject();
        Birds(json, 0)[0] = 9;
        json["optimalMoves"] = -1;
        // Two unrelated faults, one in a branch and one at the top level, must arrive in one
        // exception, so reading may not stop at the first.
        var error = Assert.Throws<LevelFormatException>(() => Parse(json.ToJsonString()));
        Assert.Contains(error.Problems, p => p.Field == "birds" && p.Branch == 0);
        Assert.Contains(error.Problems, p => p.Field == "optimalMoves");
    }

    private static LevelDefinition Parse(string json) => LevelReader.Parse(Encoding.UTF8.GetBytes(json), Source);

    private static JsonObject Branch(JsonObject level, int index) => level["branches"]![index]!.AsObject();

    private static JsonArray Birds(JsonObject level, int index) => Branch(level, index)["birds"]!.AsArray();

    private static string Describe(BranchDefinition b) => $"{b.X} {b.Y} {b.Slots} {b.Mirrored} [{string.Join(",", b.Birds)}]";
}
