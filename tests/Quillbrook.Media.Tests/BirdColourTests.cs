using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

/// <summary>The seven kinds as painted: told apart by colour under normal vision and the three simulated deficiencies, and by a mark on the head.</summary>
[Collection(AtlasCollection.Name)]
public sealed class BirdColourTests(AtlasFixture fixture, Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Kinds = 7;

    /// <summary>The typical colour of a painted picture: the per-channel median of its opaque pixels, un-premultiplied.</summary>
    private (double R, double G, double B) MedianColour(string name)
    {
        var entry = fixture.Atlas.Entries[name];
        var pixels = Pixels.Cut(fixture.Atlas.Pages[entry.Page], entry.Rect).Where(p => Pixels.Alpha(p) == 255).ToArray();
        Assert.True(pixels.Length > 100, $"{name} has only {pixels.Length} opaque pixels");
        double Median(int shift)
        {
            var values = pixels.Select(p => (double)((p >> shift) & 0xFF)).Order().ToArray();
            return values[values.Length / 2];
        }
        return (Median(0), Median(8), Median(16));
    }

    /// <summary>Least CIEDE2000 distance between two kinds' bodies under normal vision: the two reds and
    /// oranges must not read as one colour on a phone-sized window.</summary>
    public const double LeastNormal = 22;
    /// <summary>Least distance under each simulated deficiency.</summary>
    public const double LeastDeficient = 10;

    [Fact]
    public void Every_two_kinds_differ_by_at_least_22_in_normal_vision_and_10_in_every_deficiency()
    {
        var bodies = Enumerable.Range(0, Kinds).Select(k => MedianColour($"bird{k}_body")).ToArray();
        var failures = new List<string>();
        foreach (var (vision, matrix) in ColourVision.Simulations)
        {
            var seen = bodies.Select(c => ColourVision.Lab(c, matrix)).ToArray();
            double least = vision == "normal" ? LeastNormal : LeastDeficient;
            var closest = (D: double.MaxValue, A: 0, B: 0);
            for (int a = 0; a < Kinds; a++)
                for (int b = a + 1; b < Kinds; b++)
                {
                    double d = ColourVision.DeltaE2000(seen[a], seen[b]);
                    if (d < closest.D) closest = (d, a, b);
                    if (d < least) failures.Add($"{vision}: kinds {a} and {b} differ by {d:0.0}");
                }
            output.WriteLine($"{vision}: closest kinds {closest.A} and {closest.B} at {closest.D:0.0}; vermilion and orange at {ColourVision.DeltaE2000(seen[0], seen[5]):0.0}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures) + "\nmedians: " + string.Join(" ", bodies.Select(c => $"{(int)c.R:X2}{(int)c.G:X2}{(int)c.B:X2}")));
    }

    [Fact]
    public void The_distance_measure_matches_published_pairs()
    {
        // Two of the reference pairs of Sharma, Wu and Dalal (2005).
        Assert.Equal(2.0425, ColourVision.DeltaE2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 3);
        Assert.Equal(1.0000, ColourVision.DeltaE2000((50, -1.3802, -84.2814), (50, 0, -82.7485)), 3);
    }

    [Fact]
    public void Each_kind_has_its_own_mark_on_the_head()
    {
        // The heads differ in more than colour: with the colour taken away (grey by luminance, contrast
        // stretched), no two heads look the same; the closest two marks (crest and tuft, both above
        // the head) differ by about 5 grey levels on average.
        var greys = Enumerable.Range(0, Kinds).Select(k => Grey($"bird{k}_head")).ToArray();
        for (int a = 0; a < Kinds; a++)
            for (int b = a + 1; b < Kinds; b++)
            {
                double difference = greys[a].Zip(greys[b], (x, y) => Math.Abs(x - y)).Average();
                Assert.True(difference > 4, $"heads {a} and {b} differ by only {difference:0.0} grey levels on average");
            }
    }

    /// <summary>The picture as luminance with its contrast stretched, so only the pattern is left, not the colour's lightness.</summary>
    private double[] Grey(string name)
    {
        var entry = fixture.Atlas.Entries[name];
        var pixels = Pixels.Cut(fixture.Atlas.Pages[entry.Page], entry.Rect);
        var y = pixels.Select(p => Pixels.Alpha(p) < 128 ? double.NaN
            : 0.2126 * (p & 0xFF) + 0.7152 * ((p >> 8) & 0xFF) + 0.0722 * ((p >> 16) & 0xFF)).ToArray();
        var inked = y.Where(v => !double.IsNaN(v)).Order().ToArray();
        double low = inked[inked.Length / 20], high = inked[inked.Length * 19 / 20], mid = inked[inked.Length / 2];
        return y.Select(v => double.IsNaN(v) ? 0 : Math.Clamp((v - mid) / Math.Max(1, high - low) * 128 + 128, 0, 255)).ToArray();
    }
}
