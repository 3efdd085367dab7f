/*
 * Tests how a level gets from its file or definition onto the board, and what stays in place when
 * it cannot. Most tests build a BoardFixture, play the small level below, then call SetUp with a
 * level number and a mode and step the host once before they look at the board, the log or the
 * LoadFailed event. Tests that need files first replace the IContentSource service: with a
 * temporary LevelFolder, with the shipped content, or with a CountingContent that notes which
 * paths were read. Several faults are also checked through LevelReader, which the level tools use.
 */
using System.Text;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that carry this name do not
/// run at the same time.
/// </summary>
[Collection("board")]
public class LevelLoadingTests
{
    /// <summary>
    /// The birds stand before the slash, so the three branches start with 3, 2 and 0 birds. The
    /// empty third branch is what makes the move from 0 to 2 possible.
    /// </summary>
    private static readonly LevelDefinition Small =
        BoardFixture.Level((-2.7f, 1f, "0 1 1/4"), (2.7f, 1f, "1 0/4"), (-2.7f, -1f, "/4"));

    [Fact]
    public void Every_play_starts_from_a_fresh_copy_of_the_authored_board()
    {
        var f = new BoardFixture();
        f.Play(Small);
        var root = f.Scene.Levels.selectedLevelMap!;
        Assert.Equal("map0", root.content!.Name);
        // The move changes the board before the replays. Without it, a replay that simply kept the
        // old birds would pass the count check below.
        f.Move(0, 2);
        f.SettleFlights();

        for (int replay = 1; replay <= 2; replay++)
        {
            f.Scene.Levels.SetUp(1, 0);
            f.Host.Step();
            Assert.Same(root, f.Scene.Levels.selectedLevelMap); // the loaded root is kept
            // The copy made by the first play is map0, so the two replays must give map1 and map2.
            Assert.Equal("map" + replay, root.content!.Name);
            Assert.Equal(3, f.Board.branchs.Count);
            Assert.All(f.Board.branchs, b => Assert.True(b.Transform.Parent!.Parent == root.content.Transform));
            Assert.Equal([3, 2, 0], f.Board.branchs.Select(b => b.birdCount));
        }
        // Three copies were made in all. One child left with such a name shows that a replay
        // removes the copy before it.
        Assert.Single(root.Transform.Children, c => c.GameObject.Name.StartsWith("map"));
    }

    [Fact]
    public void Another_mode_loads_its_own_resource_and_drops_the_old_root()
    {
        var f = new BoardFixture();
        // Both plays use number 3, so just the mode tells them apart. A loader that compared the
        // number alone would keep the first root.
        f.Play(Small, number: 3, mode: GameMode.Mode0);
        var first = f.Scene.Levels.selectedLevelMap!.GameObject;
        f.Play(Small, number: 3, mode: GameMode.Mode1);
        // The variable still holds a reference, so this tests the engine's own conversion to bool,
        // which is false once the object is destroyed.
        Assert.False(first);
        Assert.Equal(1, f.Scene.Levels.currentMode);
        Assert.Equal("Level 3", f.Scene.Levels.selectedLevelMap!.GameObject.Name);
        Assert.True(f.LogSinkContains("LEVEL MANAGER: 3 mode 1"));
    }

    [Fact]
    public void The_template_never_starts_and_the_mode_totals_are_fixed()
    {
        var f = new BoardFixture();
        f.Play(Small);
        var map = f.Scene.Levels.selectedLevelMap!;
        Assert.False(map.tempMap!.ActiveSelf);
        // The search has to include inactive objects: the template is inactive, and Assert.All
        // passes on an empty list, so a search that found nothing would prove nothing. An empty
        // lanP is the sign that a branch never started.
        Assert.All(map.tempMap.GetComponentsInChildren<Branch>(includeInactive: true), b => Assert.Empty(b.lanP));
        Assert.Equal((275, 70, 70, 60), (f.Scene.Levels.GetTotalLevel(0), f.Scene.Levels.GetTotalLevel(1), f.Scene.Levels.GetTotalLevel(2), f.Scene.Levels.GetTotalLevel(3)));
    }

    [Fact]
    public void A_missing_level_is_reported_and_the_board_stays_usable()
    {
        var f = new BoardFixture();
        f.Play(Small);
        string? reported = null;
        // Subscribed after the first play, so what is caught here comes from the failed SetUp.
        f.Scene.Levels.LoadFailed += (id, fault) => reported = id + ": " + fault;
        f.Scene.Levels.SetUp(99, 2);
        f.Host.Step();
        // The level is named twice because the handler puts the id in front of a fault text that
        // begins with the same id.
        Assert.Equal("Mode2/Level 99: Mode2/Level 99 cannot be played: the host provided no content folder. The current level stays.", reported);
        Assert.True(f.LogSinkContains("the host provided no content folder"));
        // Mode 2 was asked for, but the mode changes only with a level that loads; the old board
        // must also still take a move, which brings one bird to the empty branch.
        Assert.Equal(0, f.Scene.Levels.currentMode);
        Assert.Equal(3, f.Board.branchs.Count);
        f.Move(0, 2);
        f.SettleFlights();
        Assert.Equal(1, f.Branch(2).birdCount);
    }

    /// <summary>
    /// Well-formed JSON that is still no valid level. It gets past the parser, so the fault has to
    /// come from the checks on the level itself, which name branch 0.
    /// </summary>
    private const string OneBranch = "{ \"version\": 1, \"branches\": [ { \"x\": -2.7, \"y\": 0, \"slots\": 3, \"mirrored\": false, \"birds\": [9] } ], \"hint\": { \"type\": \"Other\" }, \"optimalMoves\": 1 }";

    /// <summary>
    /// Each row pairs the bytes of a file with a piece of text that must appear both in the game's
    /// log and in the exception the level tools get.
    /// </summary>
    public static TheoryData<byte[], string> BrokenFiles => new()
    {
        { "{ not json"u8.ToArray(), "is not valid JSON" },
        { Encoding.UTF8.GetBytes(OneBranch), "branch 0" },
        // The game and the level tools read the same bytes: a mark or a repeated field is refused by both.
        { [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(ShippedFile("Mode0/Level 1"))], "byte-order mark" },
        { Encoding.UTF8.GetBytes(File.ReadAllText(ShippedFile("Mode0/Level 1")).Replace("\"optimalMoves\"", "\"optimalMoves\": 3, \"optimalMoves\"")), "optimalMoves: is given more than once" },
        { new byte[LevelReader.MaxFileBytes + 1], "the limit is" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_is_reported_with_its_fault_and_the_current_level_stays(byte[] bytes, string named)
    {
        using var folder = new LevelFolder();
        folder.Write("Mode2/Level 5", bytes);
        var f = new BoardFixture();
        f.Play(Small);
        // Set after the small level is on the board, so that the broken file meets a running level
        // that has to survive it.
        f.World.Services.Set<IContentSource>(new FolderContentSource(folder.Content));
        f.Scene.Levels.SetUp(5, 2);
        f.Host.Step();
        // Single also fails on a second error line, so one broken file must be reported once.
        var error = Assert.Single(f.Host.LogSink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Level 5.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(3, f.Board.branchs.Count);

        // The level tools refuse the same file for the same reason.
        var tools = Assert.Throws<LevelFormatException>(() => LevelReader.Load(folder.PathOf("Mode2/Level 5")));
        Assert.Contains(named, tools.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Content_stays_inside_its_folder_also_against_a_sibling_with_the_same_start()
    {
        using var folder = new LevelFolder();
        // The sibling is called content2, so its full path starts with the full path of content. A
        // check that compared the beginnings without a separator would count it as inside.
        string sibling = folder.Content + "2";
        Directory.CreateDirectory(sibling);
        File.WriteAllText(Path.Combine(sibling, "secret.json"), "{}");
        File.WriteAllText(Path.Combine(folder.Content, "inside.json"), "{}");
        var source = new FolderContentSource(folder.Content);
        // The file exists, so null here means that the path was refused, not that nothing was
        // found.
        Assert.Null(source.ReadBytes("../content2/secret.json", 100));
        Assert.Null(source.ReadText("../content2/secret.json"));
        Assert.Empty(source.List("../content2"));
        Assert.Equal("{}"u8.ToArray(), source.ReadBytes("inside.json", 100));
        // Two dots are no fault in themselves. This path leads back to inside.json, so it must be
        // resolved first and judged afterwards.
        Assert.Equal("{}"u8.ToArray(), source.ReadBytes("sub/../inside.json", 100));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("Mode1/Level 30", null)]
    [InlineData("Mode1/Level x", "is not a level")]
    [InlineData("Mode3/Level 61", "there is no level \"Mode3/Level 61\": Mode3 has levels 1 to 60")]
    [InlineData("Mode2/Level 5", "Level 5.json is not a valid level")]
    [InlineData("Mode2/Level 6", "the file levels/Mode2/Level 6.json does not exist")]
    public void A_start_level_that_cannot_be_loaded_is_named_before_the_game_starts(string? level, string? fault)
    {
        // The folder holds one valid level and one broken one. Level 6 therefore fails as a
        // missing file, Level 61 by the range of its mode, and Level x by its name. No start level
        // at all is no fault, so null gives null.
        using var folder = new LevelFolder();
        folder.Write("Mode1/Level 30", File.ReadAllBytes(ShippedFile("Mode1/Level 30")));
        folder.Write("Mode2/Level 5", Encoding.UTF8.GetBytes(OneBranch));
        string? found = GameEntry.CheckStartLevel(new FolderContentSource(folder.Content), new GameStartOptions { Level = level });
        if (fault is null) Assert.Null(found);
        else Assert.Contains(fault, found);
    }

    [Theory]
    [InlineData("Mode0/Level 1")]
    [InlineData("Mode0/Level 200")]
    [InlineData("Mode3/Level 60")]
    public void Shipped_levels_load_from_the_content_folder(string resource)
    {
        var f = new BoardFixture();
        f.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        Assert.True(LevelId.TryParse(resource, out var id));
        f.Scene.Levels.SetUp(id.Level, id.Mode);
        f.Host.Step();
        // The same file is read a second time, directly, as the measure for the board. Comparing
        // the sequences checks the order of the branches as well as their figures.
        var authored = LevelReader.Load(ShippedFile(resource));
        Assert.Equal(authored.Branches.Select(b => b.Slots), f.Board.branchs.Select(b => b.pos.Count));
        Assert.Equal(authored.Branches.Select(b => b.Kinds.Count), f.Board.branchs.Select(b => b.birdCount));
        // GetWorldPos serves as a bound to both sides of the middle, so no slot may lie further
        // out than that on the x axis.
        Assert.All(f.Board.branchs, b => Assert.All(b.pos, p =>
            Assert.InRange(p.Position.X, -f.Board.GetWorldPos(), f.Board.GetWorldPos())));
    }

    [Fact]
    public void A_level_met_again_is_built_anew_from_its_file_read_once()
    {
        var f = new BoardFixture();
        var reads = new CountingContent(FolderContentSource.FindDefault());
        f.World.Services.Set<IContentSource>(reads);
        // The filter leaves out branches that are destroyed but may still be in the list, so the
        // counts are those of the level now on the board.
        int[] BirdCounts() => [.. f.Board.branchs.Where(b => b).Select(b => b.birdCount)];
        f.Scene.Levels.SetUp(1, 0);
        f.Host.Step();
        var first = BirdCounts();
        // Played before level 1 is left, so that the later counts must match the authored board
        // and not the one last seen.
        f.Move(0, 2);
        f.SettleFlights();

        f.Scene.Levels.SetUp(2, 0);
        f.Host.Step();
        f.Scene.Levels.SetUp(1, 0);
        f.Host.Step();
        Assert.Equal(first, BirdCounts());
        // Three set-ups but two reads: the second visit to level 1 uses what the first one read.
        Assert.Equal(["levels/Mode0/Level 1.json", "levels/Mode0/Level 2.json"], reads.Paths);
    }

    [Fact]
    public void Levels_read_while_the_loading_bar_runs_start_without_their_files_and_an_unreadable_one_is_read_again_and_reported()
    {
        var f = new LoopFixture(throughLoading: true);
        var reads = new CountingContent(FolderContentSource.FindDefault(), hidden: "levels/Mode0/Level 2.json");
        // Set before the wait for the home screen, so the reads behind the loading bar pass
        // through the counter. The hidden file counts too, since its path is noted before null is
        // returned.
        f.World.Services.Set<IContentSource>(reads);
        f.WaitForHome();
        Assert.Equal(LevelCatalog.TotalLevels, reads.Paths.Count(p => p.StartsWith("levels/", StringComparison.Ordinal)));

        // Forgets the reads of the loading bar, so the list below shows just what starting a level
        // reads.
        reads.Paths.Clear();
        f.Game.SetUp(1, GameMode.Mode0, false, false);
        f.WaitForBoard();
        Assert.Empty(reads.Paths);

        string? reported = null;
        f.Game.levelManager.LoadFailed += (_, fault) => reported = fault;
        f.Game.SetUp(2, GameMode.Mode0, false, false);
        // Checked without a step in between: the file is read and the fault reported within the
        // SetUp call. The failed read was not kept as an answer, or there would be no second one.
        Assert.Equal(["levels/Mode0/Level 2.json"], reads.Paths);
        Assert.Contains("does not exist", reported);
    }

    /// <summary>
    /// Passes calls on to another source and notes the paths asked for through ReadBytes; ReadText
    /// and List go uncounted. A read of the hidden path gives null, as for a file that does not
    /// exist.
    /// </summary>
    private sealed class CountingContent(IContentSource inner, string? hidden = null) : IContentSource
    {
        public List<string> Paths { get; } = [];
        public string? ReadText(string path) => inner.ReadText(path);
        public byte[]? ReadBytes(string path, int maxBytes)
        {
            Paths.Add(path);
            return path == hidden ? null : inner.ReadBytes(path, maxBytes);
        }
        public IEnumerable<string> List(string folder) => inner.List(folder);
    }

    private static string ShippedFile(string resource)
    {
        Assert.True(LevelId.TryParse(resource, out var id));
        return Path.Combine(ContentFolder.Require(), id.ContentPath);
    }

    /// <summary>A content folder of its own, named "content", in a fresh temporary directory.</summary>
    private sealed class LevelFolder : IDisposable
    {
        /// <summary>
        /// A fresh directory for each instance, so tests cannot meet each other's files.
        /// </summary>
        private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("quillbrook-levels-");

        public LevelFolder() => Directory.CreateDirectory(Content);

        public string Content => Path.Combine(temp.FullName, "content");

        public string PathOf(string resource)
        {
            Assert.True(LevelId.TryParse(resource, out var id));
            return Path.Combine(Content, id.ContentPath);
        }

        public void Write(string resource, byte[] bytes)
        {
            string path = PathOf(resource);
            // WriteAllBytes does not create folders, and the mode is a folder of its own below the
            // content.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }

        /// <summary>
        /// Deletes the parent of the content folder, so a sibling made beside it, such as content2,
        /// goes too.
        /// </summary>
        public void Dispose() => temp.Delete(recursive: true);
    }
}
