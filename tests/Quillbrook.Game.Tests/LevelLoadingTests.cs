using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection("board")]
public class LevelLoadingTests
{
    private static readonly Puzzle.Levels.LevelDefinition Small =
        BoardFixture.Level((-2.7f, 1f, "0 1 1/4"), (2.7f, 1f, "1 0/4"), (-2.7f, -1f, "/4"));

    [Fact]
    public void Every_play_starts_from_a_fresh_copy_of_the_authored_board()
    {
        var f = new BoardFixture();
        f.Play(Small);
        var root = f.Scene.Levels.selectedLevelMap!;
        Assert.Equal("map0", root.content!.Name);
        f.Move(0, 2);
        f.SettleFlights();

        for (int replay = 1; replay <= 2; replay++)
        {
            f.Scene.Levels.SetUp(1, 0);
            f.Host.Step();
            Assert.Same(root, f.Scene.Levels.selectedLevelMap); // the loaded root is kept
            Assert.Equal("map" + replay, root.content!.Name);
            Assert.Equal(3, f.Board.branchs.Count);
            Assert.All(f.Board.branchs, b => Assert.True(b.Transform.Parent!.Parent == root.content.Transform));
            Assert.Equal([3, 2, 0], f.Board.branchs.Select(b => b.birdCount));
        }
        Assert.Single(root.Transform.Children, c => c.GameObject.Name.StartsWith("map"));
    }

    [Fact]
    public void Another_mode_loads_its_own_resource_and_drops_the_old_root()
    {
        var f = new BoardFixture();
        f.Play(Small, number: 3, mode: GameMode.Mode0);
        var first = f.Scene.Levels.selectedLevelMap!.GameObject;
        f.Play(Small, number: 3, mode: GameMode.Mode1);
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
        Assert.All(map.tempMap.GetComponentsInChildren<Branch>(includeInactive: true), b => Assert.Empty(b.lanP));
        Assert.Equal((275, 70, 70, 60), (f.Scene.Levels.GetTotalLevel(0), f.Scene.Levels.GetTotalLevel(1), f.Scene.Levels.GetTotalLevel(2), f.Scene.Levels.GetTotalLevel(3)));
    }

    [Fact]
    public void A_missing_level_is_reported_and_the_board_stays_usable()
    {
        var f = new BoardFixture();
        f.Play(Small);
        f.Scene.Levels.SetUp(99, 2);
        f.Host.Step();
        Assert.True(f.LogSinkContains("could not be loaded"));
        Assert.Equal(0, f.Scene.Levels.currentMode);
        Assert.Equal(3, f.Board.branchs.Count);
        f.Move(0, 2);
        f.SettleFlights();
        Assert.Equal(1, f.Branch(2).birdCount);
    }

    [Theory]
    [InlineData("{ not json", "is not valid JSON")]
    [InlineData("{ \"version\": 1, \"branches\": [ { \"x\": -2.7, \"y\": 0, \"slots\": 3, \"mirrored\": false, \"birds\": [9] } ], \"hint\": { \"type\": \"Other\" }, \"optimalMoves\": 1 }", "branch 0")]
    public void A_broken_level_file_is_reported_with_its_fault_and_the_current_level_stays(string text, string named)
    {
        var folder = Directory.CreateTempSubdirectory("quillbrook-levels-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "levels", "Mode2"));
            File.WriteAllText(Path.Combine(folder.FullName, "levels", "Mode2", "Level 5.json"), text);
            var f = new BoardFixture();
            f.Play(Small);
            f.World.Services.Set<IContentSource>(new FolderContentSource(folder.FullName));
            f.Scene.Levels.SetUp(5, 2);
            f.Host.Step();
            var error = Assert.Single(f.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Level 5.json", StringComparison.Ordinal));
            Assert.Contains(named, error.Message, StringComparison.OrdinalIgnoreCase);
            Assert.Equal(3, f.Board.branchs.Count);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("Mode0/Level 1")]
    [InlineData("Mode0/Level 200")]
    [InlineData("Mode3/Level 60")]
    public void Shipped_levels_load_from_the_content_folder(string resource)
    {
        var f = new BoardFixture();
        f.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        Assert.True(GameEntry.TryParse(resource, out var mode, out int level));
        f.Scene.Levels.SetUp(level, (int)mode);
        f.Host.Step();
        var content = (FolderContentSource)f.World.Services.Get<IContentSource>()!;
        var authored = Puzzle.Levels.LevelReader.Load(Path.Combine(content.Root, "levels", resource + ".json"));
        Assert.Equal(authored.Branches.Select(b => b.Slots), f.Board.branchs.Select(b => b.pos.Count));
        Assert.Equal(authored.Branches.Select(b => b.Kinds.Count), f.Board.branchs.Select(b => b.birdCount));
        Assert.All(f.Board.branchs, b => Assert.All(b.pos, p =>
            Assert.InRange(p.Position.X, -f.Board.GetWorldPos(), f.Board.GetWorldPos())));
    }
}
