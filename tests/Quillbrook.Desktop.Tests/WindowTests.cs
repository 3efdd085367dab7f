using SkiaSharp;

namespace Quillbrook.Desktop.Tests;

[CollectionDefinition("display")]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>;

[Collection("display")]
public sealed class WindowTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private ProgramRunner.Result Run(params string[] args) =>
        ProgramRunner.Run([.. args, "--data-dir", dir.Path], display.Environment());

    [Fact]
    public void The_demo_window_draws_its_sprites_and_label()
    {
        var shot = dir.File("demo.png");
        var result = Run("--demo", "--window", "540x960", "--screenshot", shot, "--frames", "5");
        Assert.True(result.ExitCode == 0, result.ToString());

        var image = new PngImage(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 500, $"only {image.DistinctColours()} colours: the frame is nearly uniform");
        // Sky at the top: blue over red.
        var sky = image[image.Width / 2, 5];
        Assert.True(sky.Blue > sky.Red + 40, $"the top of the frame is {sky}, not sky");
        // The title label: dark violet text across the upper part of the screen.
        double ink = image.Fraction(0.15f, 0.11f, 0.85f, 0.2f, c => c.Red < 110 && c.Green < 110 && c.Blue > 90);
        Assert.True(ink > 0.03, $"the title covers {ink:P1} of its box");
        // The red bird on the lower branch.
        double red = image.Fraction(0.1f, 0.45f, 0.45f, 0.62f, c => c.Red > 180 && c.Green < 110 && c.Blue < 110);
        Assert.True(red > 0.05, $"the red bird covers {red:P1} of its box");
        // The title is centred in its box: its ink balances about the middle of the screen.
        double sum = 0, count = 0;
        for (int y = (int)(0.06 * 960); y < (int)(0.22 * 960); y++)
            for (int x = 0; x < 540; x++)
                if (image[x, y] is { Red: < 110, Green: < 110, Blue: > 90 }) { sum += x; count++; }
        Assert.InRange(sum / count, 260, 280);
        // The round button filled 70 % clockwise from the top (canvas 760..980 × 230..450, half scale):
        // orange to the right and below its centre, the hills showing through at the upper left.
        static bool Orange(SkiaSharp.SKColor c) => c.Red > 200 && c.Green is > 100 and < 210 && c.Blue < 90;
        Assert.True(Orange(image[468, 790]) && Orange(image[458, 813]), $"filled part: {image[468, 790]}, {image[458, 813]}");
        Assert.False(Orange(image[412, 767]), $"unfilled part: {image[412, 767]}");
        Assert.True(File.Exists(Path.Combine(dir.Path, "quillbrook.log")));
    }

    [Fact]
    public void A_window_wider_than_the_aspect_is_letterboxed()
    {
        var shot = dir.File("wide.png");
        var result = Run("--demo", "--window", "900x960", "--aspect", "3:4", "--screenshot", shot, "--frames", "2");
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = new PngImage(shot);
        Assert.Equal((720, 960), (image.Width, image.Height));
    }

    [Fact]
    public void Without_any_font_the_player_is_told_which_packages_to_install_and_the_game_still_runs()
    {
        var fontconfig = dir.File("fonts.conf");
        File.WriteAllText(fontconfig, $"""
            <?xml version="1.0"?>
            <fontconfig><dir>{dir.File("no-fonts")}</dir><cachedir>{dir.File("font-cache")}</cachedir></fontconfig>
            """);
        var shot = dir.File("nofont.png");
        var result = ProgramRunner.Run(["--demo", "--window", "270x480", "--screenshot", shot, "--frames", "2", "--data-dir", dir.Path],
            display.Environment(new() { ["FONTCONFIG_FILE"] = fontconfig }));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("apt-get install fonts-noto-core fonts-noto-cjk", result.Error);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void A_plain_run_prints_no_debug_line_and_no_sound_library_noise_on_the_console()
    {
        var shot = dir.File("quiet.png");
        var result = Run("--window", "270x480", "--screenshot", shot, "--frames", "3");
        Assert.True(result.ExitCode == 0, result.ToString());
        var console = result.Output + result.Error;
        Assert.DoesNotContain("[Info]", console);
        Assert.DoesNotContain("ALSA lib", console);
        // The log file keeps everything.
        Assert.Contains("[Info] First frame drawn", File.ReadAllText(Path.Combine(dir.Path, "quillbrook.log")));
    }

    [Fact]
    public void Fullscreen_fills_a_display_without_a_window_manager()
    {
        var geometry = new LiveWindowProbe(display).DisplaySize();
        var shot = dir.File("full.png");
        var result = Run("--fullscreen", "--aspect", "3:4", "--screenshot", shot, "--frames", "3");
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = new PngImage(shot);
        // The drawing area is the largest 3:4 rectangle of the whole display.
        var expected = Window.Letterbox.Fit(geometry.Width, geometry.Height, 0.75f);
        Assert.Equal((expected.Width, expected.Height), (image.Width, image.Height));
    }

    [Fact]
    public void A_window_larger_than_the_screen_is_reduced_with_a_warning()
    {
        var geometry = new LiveWindowProbe(display).DisplaySize();
        var shot = dir.File("big.png");
        var result = Run("--window", $"{geometry.Width * 2}x{geometry.Height * 2}", "--screenshot", shot, "--frames", "2");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"is larger than the screen ({geometry.Width}x{geometry.Height}); it opens at {geometry.Width}x{geometry.Height}", result.Output);
        var image = new PngImage(shot);
        Assert.True(image.Width <= geometry.Width && image.Height <= geometry.Height, $"{image.Width}x{image.Height}");
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_costs_the_caches_not_the_game()
    {
        var notAFolder = dir.File("cache");
        File.WriteAllText(notAFolder, "a file where the cache home would be");
        var shot = dir.File("shot.png");
        var result = ProgramRunner.Run(["--window", "270x480", "--screenshot", shot, "--frames", "5", "--data-dir", dir.Path],
            display.Environment(new() { ["XDG_CACHE_HOME"] = notAFolder }));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("The pictures could not be cached", result.Output);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void A_first_start_shows_the_loading_scene_as_a_later_one_does_while_it_paints_then_opens_the_game()
    {
        // A first start draws the loading scene from its own few pictures while the rest are painted;
        // a later one reads them all from the cache. Frame 2 comes from the first pictures' page on a
        // first start and from pictures copied alone off the atlas's pages on a later one.
        var env = display.Environment(new() { ["XDG_CACHE_HOME"] = dir.File("cache") });
        string first = dir.File("first.png"), later = dir.File("later.png");
        var painting = ProgramRunner.Run(["--window", "270x480", "--screenshot", first, "--frames", "2", "--data-dir", dir.File("a"), "--verbose"], env);
        Assert.True(painting.ExitCode == 0, painting.ToString());
        Assert.Contains("first pictures painted", painting.Output);
        var reading = ProgramRunner.Run(["--window", "270x480", "--screenshot", later, "--frames", "2", "--data-dir", dir.File("b"), "--verbose"], env);
        Assert.True(reading.ExitCode == 0, reading.ToString());
        Assert.Contains("Pictures read from the cache", reading.Output);
        PngImage a = new(first), b = new(later);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, largest = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a[x, y], q = b[x, y];
                int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
                if (d > 0) differing++;
                largest = Math.Max(largest, d);
            }
        // The software GL may round a texel's filtering differently on textures of other sizes: one step at most.
        Assert.True(largest <= 1, $"{differing} pixels differ, by up to {largest}");

        Directory.Delete(dir.File("cache"), recursive: true);
        var bench = ProgramRunner.Run(["--bench-frames", "5", "--window", "270x480", "--data-dir", dir.File("c"), "--verbose"], env);
        Assert.True(bench.ExitCode == 0, bench.ToString());
        Assert.Contains("Pictures painted", bench.Output);
        Assert.Matches("(?m)^frame cpu median", bench.Output);
        Assert.DoesNotContain("has no picture named", bench.Output);
    }

    [Fact]
    public void The_game_scene_opens_and_the_bench_prints_its_figures()
    {
        var result = Run("--bench-frames", "30", "--window", "360x640");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Matches(@"(?m)^frame cpu median \d+\.\d\d ms p95 \d+\.\d\d ms; allocated \d+ B/frame \(in \d+ of \d+ frames\); peak memory \d+ MB; \d+ quads, \d+\.\d draw calls a frame; resident [-+]\d+\.\d MB over the frames; \d+ level starts, the largest allocating \d+ B; the other frames \d+ B in \d+ frames$", result.Output);
    }
}
