using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Media.Painting;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// On the most crowded shipped level at the narrowest aspect, every bird's head (with the mark on
/// it) stays in view: measured on the frame as drawn, from the draw list in its drawing order and
/// the painted pictures' own pixels.
/// </summary>
public sealed class CrowdingTests
{
    private const string MostCrowded = "Mode3/Level 56"; // 40 birds on 10 branches, four of them with six slots

    // With the earlier, wider bird about 5 % of each head on a six-slot branch was under its neighbour.
    [Fact]
    public void No_bird_hides_another_birds_head_on_the_most_crowded_level_at_9_20()
    {
        var host = new HeadlessHost(864, 1920);
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        GameEntry.BuildMainScene(host.World, new GameStartOptions { Level = MostCrowded });
        Assert.True(host.StepUntil(() => GameController.Instance is { isPlaying: true }, 60 * 5), "the level did not open");
        host.StepSeconds(1);
        var atlas = new Painter(null).Paint(1f);

        var worldItems = new DrawList();
        DrawCollector.Collect(host.World, worldItems, new DrawList());
        var items = worldItems.Items.ToArray();
        // Each bird draws its parts together, back to front from its tail: a tail starts the next bird.
        var birdOf = new int[items.Length];
        int bird = -1;
        for (int i = 0; i < items.Length; i++)
        {
            var name = items[i].Sprite?.Name ?? "";
            if (name.StartsWith("bird", StringComparison.Ordinal) && name.EndsWith("_tail", StringComparison.Ordinal)) bird++;
            birdOf[i] = name.StartsWith("bird", StringComparison.Ordinal) ? bird : -1;
        }
        Assert.Equal(40, bird + 1);

        var hidden = new List<string>();
        int heads = 0;
        for (int i = 0; i < items.Length; i++)
        {
            var name = items[i].Sprite?.Name ?? "";
            if (!name.EndsWith("_head", StringComparison.Ordinal)) continue;
            heads++;
            int covered = 0, total = 0;
            foreach (var point in InkedPoints(atlas, name, items[i].Transform))
            {
                total++;
                for (int j = i + 1; j < items.Length; j++)
                    if (birdOf[j] >= 0 && birdOf[j] != birdOf[i] && Covers(atlas, items[j], point)) { covered++; break; }
            }
            if (covered > total * 0.005) hidden.Add($"bird {birdOf[i]} ({name}): {100.0 * covered / total:0}% of its head is hidden");
        }
        Assert.Equal(40, heads);
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
    }

    /// <summary>World points on a grid over the solid pixels of a drawn picture.</summary>
    private static IEnumerable<Vector2> InkedPoints(PaintedAtlas atlas, string name, Matrix3x2 quad)
    {
        var entry = atlas[name];
        for (int y = 0; y < entry.Rect.Height; y += 2)
            for (int x = 0; x < entry.Rect.Width; x += 2)
                if (Alpha(atlas, entry, x, y) >= 200)
                    yield return Vector2.Transform(new Vector2((x + 0.5f) / entry.Rect.Width, 1 - (y + 0.5f) / entry.Rect.Height), quad);
    }

    /// <summary>Whether a drawn item puts solid paint on a world point.</summary>
    private static bool Covers(PaintedAtlas atlas, in DrawItem item, Vector2 point)
    {
        if (item.Sprite is null || !atlas.Entries.TryGetValue(item.Sprite.Name, out var entry)) return false;
        if (!Matrix3x2.Invert(item.Transform, out var inverse)) return false;
        var uv = Vector2.Transform(point, inverse);
        if (uv.X is < 0 or >= 1 || uv.Y is <= 0 or > 1) return false;
        return Alpha(atlas, entry, (int)(uv.X * entry.Rect.Width), (int)((1 - uv.Y) * entry.Rect.Height)) >= 128;
    }

    private static int Alpha(PaintedAtlas atlas, AtlasEntry entry, int x, int y)
    {
        var page = atlas.Pages[entry.Page];
        return page.Pixels[((entry.Rect.Y + y) * page.Width + entry.Rect.X + x) * 4 + 3];
    }
}
