using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

[Collection("board")]
public class BoardFuzzTests
{
    [Theory]
    [InlineData(0, 3, 11)]
    [InlineData(0, 180, 12)]
    [InlineData(1, 20, 13)]
    [InlineData(2, 40, 14)]
    [InlineData(3, 55, 15)]
    public void Random_presses_never_break_the_board(int mode, int level, int seed)
    {
        var f = new BoardFixture();
        f.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        f.Scene.Levels.SetUp(level, mode);
        f.Host.Step();
        var branches = f.Board.branchs.ToList();
        var birds = branches.SelectMany(b => b.lanP.Select(s => s.bird)).OfType<BirdControll>().ToList();
        var initial = Count(birds, b => true);
        int[] capacities = [.. branches.Select(b => b.pos.Count).Distinct()];
        var flownBefore = new int[7];
        var rng = new Random(seed);

        for (int press = 0; press < 400; press++)
        {
            Vector3 target = rng.Next(4) switch
            {
                0 => BoardPoints.Bird(birds[rng.Next(birds.Count)]),
                1 => BranchPoint(f, branches[rng.Next(branches.Count)]),
                2 => new Vector3((float)(rng.NextDouble() * 6 - 3), (float)(rng.NextDouble() * 10 - 5), 0),
                _ => f.Board.currentBird is BirdControll picked && rng.Next(2) == 0
                    ? BranchPoint(f, branches[rng.Next(branches.Count)])
                    : BoardPoints.Bird(birds[rng.Next(birds.Count)]),
            };
            f.Host.PointerDownWorld(target);
            StepChecked(f, branches, birds, flownBefore, capacities, rng.Next(1, 3));
            f.Host.PointerUpWorld(target);
            StepChecked(f, branches, birds, flownBefore, capacities, rng.Next(0, 20));
        }
        StepChecked(f, branches, birds, flownBefore, capacities, 180);
        Assert.False(f.Board.isMoving);
        Assert.Equal(initial, Count(birds, b => true));
    }

    private static Vector3 BranchPoint(BoardFixture f, Branch b)
    {
        var p = b.Transform.Position;
        float edge = f.Board.GetWorldPos();
        return new Vector3(p.X < 0 ? -edge + 0.4f : edge - 0.4f, p.Y + 0.1f, 0);
    }

    private static int[] Count(IEnumerable<BirdControll> birds, Func<BirdControll, bool> which)
    {
        var n = new int[7];
        foreach (var b in birds) if (which(b)) n[(int)b.name]++;
        return n;
    }

    private static void StepChecked(BoardFixture f, List<Branch> branches, List<BirdControll> birds, int[] flownBefore, int[] capacities, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Host.Step();
            var seated = new HashSet<BirdControll>(ReferenceEqualityComparer.Instance);
            foreach (var b in branches)
            {
                Assert.InRange(b.birdCount, 0, b.pos.Count);
                for (int s = 0; s < b.lanP.Count; s++)
                {
                    var bird = b.lanP[s].bird;
                    Assert.Equal(s < b.birdCount, bird is not null);
                    if (bird is null) continue;
                    Assert.True(seated.Add(bird), "a bird sits in two slots");
                    Assert.Equal(s == b.birdCount - 1, bird.isActive);
                }
            }
            var loose = birds.Where(b => !seated.Contains(b)).ToList();
            int moving = loose.Count(b => b.isActive);
            Assert.True(moving <= 1, "more than one bird is moving");
            Assert.Equal(f.Board.isMoving, moving == 1);
            var flown = Count(loose, b => !b.isActive);
            for (int k = 0; k < 7; k++)
            {
                Assert.True(flown[k] >= flownBefore[k], "a bird came back after flying away");
                if (capacities.Length == 1) Assert.Equal(0, flown[k] % capacities[0]);
                flownBefore[k] = flown[k];
            }
        }
    }
}
