using System.Text.RegularExpressions;
using Quillbrook.Desktop.Packaging;
using Quillbrook.Desktop.Services;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Tests;

[Collection(PackageCollection.Name)]
public sealed class PackageTests(PackageBuild package)
{
    private string Field(string name) => PackageBuild.Run("dpkg-deb", ["-f", package.Deb, name]).Output.Trim();

    private string Share(string path) => Path.Combine(package.Root, "usr", "share", path);

    [Fact]
    public void The_unpacked_game_says_the_packages_version_and_draws_a_level_keeping_its_data_in_the_players_folder()
    {
        var command = Path.Combine(package.Root, "usr", "games", "quillbrook");
        Assert.Equal(package.Version, Field("Version"));
        foreach (var onPath in new[] { command, Path.Combine(package.Root, "usr", "bin", "quillbrook") })
            Assert.Equal($"{DesktopServices.AppName} {package.Version}", PackageBuild.Run(onPath, ["--version"]).Output.Trim());

        using var home = new TempDir();
        using var display = new VirtualDisplay();
        var installed = Directory.GetFiles(package.Root, "*", SearchOption.AllDirectories).Order().ToArray();
        var shot = home.File("shot.png");
        var run = PackageBuild.Run(command,
            ["--window", "540x960", "--lang", "en", "--level", "Mode0/Level 12", "--screenshot", shot, "--frames", "400", .. LocalProbes.Options],
            TimeSpan.FromMinutes(2),
            display.Environment(new() { ["XDG_DATA_HOME"] = home.File("data"), ["XDG_CACHE_HOME"] = home.File("cache") }));
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = new PngImage(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"the screenshot has {image.DistinctColours()} colours: nothing much was drawn");
        // Saved data goes to the player's XDG folder, never beside the installed game, so a
        // removed package leaves it and a second install plays on from it.
        Assert.True(File.Exists(Path.Combine(home.File("data"), "quillbrook", "store.db")), run.ToString());
        Assert.Equal(installed, Directory.GetFiles(package.Root, "*", SearchOption.AllDirectories).Order().ToArray());
        // Nor does the package bring scripts that could touch it on removal.
        Assert.Equal(["./", "./control", "./md5sums"], ControlMembers());
    }

    private string[] ControlMembers()
    {
        using var dir = new TempDir();
        var tar = dir.File("control.tar");
        var extract = PackageBuild.Run("sh", ["-c", $"dpkg-deb --ctrl-tarfile '{package.Deb}' > '{tar}' && tar -tf '{tar}'"]);
        Assert.True(extract.ExitCode == 0, extract.ToString());
        return [.. extract.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal)];
    }

    [Fact]
    public void The_package_brings_the_menu_entry_in_every_language_the_icons_at_every_size_and_its_dependencies()
    {
        var entry = File.ReadAllText(Share($"applications/{DesktopFiles.EntryFileName}"));
        Assert.Contains("\nCategories=Game;LogicGame;\n", entry);
        Assert.Contains($"\nIcon={DesktopServices.AppId}\n", entry);
        foreach (var language in Languages.All.Where(l => l.Code != "en"))
            Assert.Matches(new Regex($"\nComment\\[{language.Bcp47}\\]=\\S"), entry);

        foreach (var size in DesktopFiles.IconSizes)
        {
            var icon = new PngImage(Share($"icons/hicolor/{size}x{size}/apps/{DesktopServices.AppId}.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        var metainfo = File.ReadAllText(Share($"metainfo/{DesktopServices.AppId}.metainfo.xml"));
        Assert.Contains($"<release version=\"{package.Version}\"", metainfo);
        Assert.Contains($"/screenshots/{package.Version}/home.png", metainfo);

        var depends = Field("Depends");
        foreach (var needed in new[] { "fonts-noto-core", "fonts-noto-cjk", "libgl1", "libasound2", "libicu72", "libfontconfig1" })
            Assert.Contains(needed, depends);

        // The portable copy is the same tree, with the command in bin/ for ~/.local.
        var listing = PackageBuild.Run("tar", ["-tzf", package.Tarball]);
        Assert.True(listing.ExitCode == 0, listing.ToString());
        var top = $"quillbrook-{package.Version}-linux-x64/";
        Assert.Contains(top + "bin/quillbrook", listing.Output);
        Assert.Contains(top + "lib/quillbrook/Quillbrook", listing.Output);
        Assert.Contains(top + $"share/applications/{DesktopFiles.EntryFileName}", listing.Output);
    }

    public static TheoryData<string, string> Validators => new()
    {
        { "desktop-file-validate", "desktop-file-utils" },
        { "appstreamcli", "appstream" },
        { "lintian", "lintian" },
    };

    [SkippableTheory]
    [MemberData(nameof(Validators))]
    public void The_validators_find_no_error(string validator, string debianPackage)
    {
        Skip.IfNot(PackageBuild.Installed(validator), $"{validator} is not installed here (Debian package {debianPackage}; ./test installs it on Debian and Ubuntu).");
        var result = validator switch
        {
            "desktop-file-validate" => PackageBuild.Run(validator, [Share($"applications/{DesktopFiles.EntryFileName}")]),
            "appstreamcli" => PackageBuild.Run(validator, ["validate", "--no-net", Share($"metainfo/{DesktopServices.AppId}.metainfo.xml")]),
            _ => PackageBuild.Run(validator, ["--tag-display-limit", "0", package.Deb], TimeSpan.FromMinutes(5)),
        };
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotMatch(new Regex("^E: ", RegexOptions.Multiline), result.Output);
    }
}
