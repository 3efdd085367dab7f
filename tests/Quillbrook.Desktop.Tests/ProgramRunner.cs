using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process, the way a player starts it.</summary>
public static class ProgramRunner
{
    /// <summary>The program beside the test assembly (the build copies it there with its runtime files).</summary>
    public static string ProgramPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Quillbrook.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The built desktop program was not found beside the tests.", path);
            return path;
        }
    }

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ProgramPath);
        var list = args.ToList();
        foreach (var a in list) info.ArgumentList.Add(a);
        // A game started by a test checks its connection against this machine only, never public
        // hosts, unless the test names its own probes.
        if (!list.Contains("--probe-hosts") && !list.Contains("--help"))
            foreach (var a in LocalProbes.Options) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        return info;
    }

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var p = Process.Start(StartInfo(args, environment))!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, output.Result, error.Result);
    }
}
