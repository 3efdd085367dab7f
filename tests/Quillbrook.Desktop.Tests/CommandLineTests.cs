using Quillbrook.Desktop.Cli;
using Quillbrook.Desktop.Window;

namespace Quillbrook.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = HostOptionsParser.Parse(["--data-dir", "/tmp/d", "--window", "540x960", "--aspect", "9:20", "--fullscreen",
            "--lang", "ar", "--level", "Mode1/Level 30", "--screenshot", "a.png", "--frames", "7", "--demo", "--verbose"]);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((540, 960), o.Window);
        Assert.Equal((9, 20), o.Aspect);
        Assert.True(o.Fullscreen && o.Demo && o.IsScripted && o.Verbose);
        Assert.Equal("ar", o.Language);
        Assert.Equal("Mode1/Level 30", o.Level);
        Assert.Equal(("a.png", 7), (o.Screenshot, o.Frames));
        Assert.Equal((9, 16), HostOptionsParser.Parse([]).Aspect);
        Assert.Equal(600, HostOptionsParser.Parse(["--bench-frames", "600"]).BenchFrames);
    }

    [Theory]
    [InlineData("unknown option --speed", "--speed")]
    [InlineData("needs a value", "--window")]
    [InlineData("needs a value", "--data-dir", "--demo")]
    [InlineData("WIDTHxHEIGHT", "--window", "540by960")]
    [InlineData("out of range", "--window", "10x10")]
    [InlineData("not one of", "--aspect", "16:9")]
    [InlineData("\"Mode1/Level 30\"", "--level", "Level 30")]
    [InlineData("\"Mode1/Level 30\"", "--level", "Mode1/Level x")]
    [InlineData("at least 1", "--bench-frames", "0")]
    [InlineData("at least 1", "--frames", "-3", "--screenshot", "a.png")]
    [InlineData("goes with --screenshot", "--frames", "5")]
    [InlineData("cannot be used together", "--screenshot", "a.png", "--bench-frames", "5")]
    [InlineData("Unexpected argument", "play")]
    [InlineData("is not one of en, fr, vi", "--lang", "de")]
    [InlineData("each side 1..4096", "--bench-bare-window", "--bench-frames", "5", "--bench-bare-textures", "4100x10")]
    [InlineData("goes with --bench-bare-window", "--bench-frames", "5", "--bench-bare-quads", "300")]
    public void Bad_input_is_refused_in_plain_words(string expected, params string[] args)
    {
        var e = Assert.Throws<HostOptionsParser.UsageException>(() => HostOptionsParser.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_program_exits_with_code_2_on_bad_input_1_on_an_unusable_data_folder_and_0_on_help()
    {
        var bad = ProgramRunner.Run(["--aspect", "1:1"]);
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("The aspect \"1:1\" is not one of", bad.Error);

        using var dir = new TempDir();
        var missing = ProgramRunner.Run(["--level", "Mode3/Level 999", "--data-dir", dir.Path]);
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("there is no level \"Mode3/Level 999\"", missing.Error);

        File.WriteAllText(dir.File("taken"), "");
        var unusable = ProgramRunner.Run(["--data-dir", dir.File("taken")]);
        Assert.Equal(1, unusable.ExitCode);
        Assert.Contains($"The data folder {dir.File("taken")} cannot be used (it is a file)", unusable.Error);

        var help = ProgramRunner.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--data-dir", "--window", "--aspect", "--fullscreen", "--lang", "--level", "--screenshot", "--frames", "--gallery", "--bench-frames", "--demo" })
            Assert.Contains(option, help.Output);
    }

    [Fact]
    public void The_version_printed_and_shown_in_settings_is_the_one_the_build_sets()
    {
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(PackageBuild.RepositoryRoot(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;
        var printed = ProgramRunner.Run(["--version"]);
        Assert.Equal(0, printed.ExitCode);
        Assert.Equal($"Quillbrook {version}", printed.Output.Trim());
        Assert.Equal(version, Services.DesktopServices.Info().Version); // what the settings screen's version line reads
    }

    [Fact]
    public void The_gallery_is_written_as_a_png()
    {
        using var dir = new TempDir();
        var missing = ProgramRunner.Run(["--level", "Mode3/Level 999", "--data-dir", dir.Path]);
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("there is no level \"Mode3/Level 999\"", missing.Error);

        var path = dir.File("gallery.png");
        var result = ProgramRunner.Run(["--gallery", path]);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = new PngImage(path);
        Assert.Equal(2400, image.Width);
        Assert.True(image.Height > 2000 && image.DistinctColours(8) > 1000);
    }

    [Theory]
    [InlineData("--screenshot", "folder", "is a folder")]
    [InlineData("--screenshot", "missing/shot.png", "the folder")]
    [InlineData("--screenshot", "locked/shot.png", "cannot be written")]
    [InlineData("--gallery", "folder", "is a folder")]
    [InlineData("--gallery", "missing/sheet.png", "does not exist")]
    [InlineData("--gallery", "locked/sheet.png", "cannot be written")]
    public void An_output_file_that_cannot_be_written_is_refused_before_the_first_frame(string option, string name, string expected)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("folder"));
        Directory.CreateDirectory(dir.File("locked"));
        using var locked = new ReadOnlyPlace(dir.File("locked"));
        if (!locked.Holds && name.StartsWith("locked", StringComparison.Ordinal)) return; // root without chattr: nothing is read-only
        var result = ProgramRunner.Run([option, dir.File(name), "--data-dir", dir.File("data")]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(expected, result.Error);
        Assert.Single(result.Error.Trim().Split('\n'));
        Assert.False(Directory.Exists(dir.File("data")), "the run got as far as its data folder");
    }

    [Theory]
    [InlineData("broken link", "is a link to")]
    [InlineData("store is a folder", "is a folder, not a file")]
    [InlineData("read-only store", "is read-only")]
    public void A_data_folder_or_store_that_cannot_be_used_is_named_in_one_line(string kind, string expected)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        ReadOnlyPlace? locked = null;
        switch (kind)
        {
            case "broken link":
                File.CreateSymbolicLink(data, dir.File("gone"));
                break;
            case "store is a folder":
                Directory.CreateDirectory(Path.Combine(data, "store.db"));
                break;
            default:
                using (var store = new Storage.SqliteStore(Path.Combine(data, "store.db"))) store.SetInt("Coin", 5);
                locked = new ReadOnlyPlace(Path.Combine(data, "store.db"));
                if (!locked.Holds) { locked.Dispose(); return; } // root without chattr: nothing is read-only
                break;
        }
        using (locked)
        {
            var result = ProgramRunner.Run(["--data-dir", data, "--window", "90x160"]);
            Assert.True(result.ExitCode == 1, result.ToString());
            Assert.Contains(expected, result.Error);
            Assert.DoesNotContain("   at ", result.Error + result.Output);
        }
    }

    [Theory]
    [InlineData(1000, 1000, 0.5625f, 219, 0, 562, 1000)] // wide window: bars left and right
    [InlineData(1000, 1000, 0.75f, 125, 0, 750, 1000)]
    [InlineData(540, 1500, 0.5625f, 0, 270, 540, 960)]   // tall window: bars above and below
    [InlineData(540, 960, 0.5625f, 0, 0, 540, 960)]      // exact fit
    [InlineData(0, 0, 0.5625f, 0, 0, 1, 1)]              // minimised
    public void The_drawing_area_keeps_its_aspect_centred_in_the_window(int w, int h, float aspect, int x, int y, int bw, int bh) =>
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h, aspect));

    [Fact]
    public void Window_points_map_to_screen_points_from_the_bottom_left_of_the_drawing_area()
    {
        var box = Letterbox.Fit(1000, 1000, 0.5625f); // x 219..781
        Assert.Equal(new System.Numerics.Vector2(0, 1000), box.ToScreen(219, 0));
        Assert.Equal(new System.Numerics.Vector2(281, 0), box.ToScreen(500, 1000));
        Assert.Equal((972, 1728), Letterbox.DefaultWindow(1200, 1920, 0.5625f));
        Assert.Equal((1080, 1920), Letterbox.DefaultWindow(1400, 2400, 0.5625f, 0.8f));
        Assert.Equal((960, 1707), Letterbox.DefaultWindow(1200, 2400, 0.5625f, 0.8f)); // too narrow: the width decides
        Assert.Equal((900, 1600), Letterbox.DefaultWindow(1000, 4000, 0.5625f));
        // A window larger than the screen keeps its shape and fits.
        Assert.Equal((540, 960), Letterbox.Within(540, 960, 1200, 2000));
        Assert.Equal((1000, 2000), Letterbox.Within(1500, 3000, 1200, 2000));
        Assert.Equal((1200, 400), Letterbox.Within(3000, 1000, 1200, 2000));
    }
}
