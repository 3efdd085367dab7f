using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The packages made once by <c>tools/package</c> for all the tests that look at them (making
/// them takes most of a minute), then unpacked with <c>dpkg-deb -x</c> into a root of their own.
/// </summary>
public sealed class PackageBuild : IDisposable
{
    private readonly TempDir dir = new();

    public string Version { get; } = Services.DesktopServices.Version;
    public string Deb => dir.File($"out/quillbrook_{Version}_amd64.deb");
    public string Tarball => dir.File($"out/quillbrook-{Version}-linux-x64.tar.gz");
    /// <summary>The package's files as dpkg would install them, under this folder instead of /.</summary>
    public string Root => dir.File("root");

    public PackageBuild()
    {
        var script = Path.Combine(RepositoryRoot(), "tools", "package");
        var made = Run(script, ["--out", dir.File("out")], TimeSpan.FromMinutes(10));
        Assert.True(made.ExitCode == 0, $"tools/package failed:\n{made}");
        Directory.CreateDirectory(Root);
        var unpacked = Run("dpkg-deb", ["-x", Deb, Root]);
        Assert.True(unpacked.ExitCode == 0, unpacked.ToString());
    }

    /// <summary>The checkout the tests were built from: the first folder above them with the package script.</summary>
    public static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "tools", "package"))) return d.FullName;
        throw new DirectoryNotFoundException($"No folder above {AppContext.BaseDirectory} holds tools/package.");
    }

    public static ProgramRunner.Result Run(string program, IEnumerable<string> args, TimeSpan? timeout = null, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish in time: {string.Join(' ', args)}");
        }
        return new ProgramRunner.Result(p.ExitCode, output.Result, error.Result);
    }

    public static bool Installed(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(d => File.Exists(Path.Combine(d, command)));

    public void Dispose() => dir.Dispose();
}

[CollectionDefinition(Name)]
public sealed class PackageCollection : ICollectionFixture<PackageBuild>
{
    public const string Name = "package";
}
