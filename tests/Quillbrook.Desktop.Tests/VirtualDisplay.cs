using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// An X display for window tests: the one in DISPLAY, or a private Xvfb on a display number it
/// picks itself (<c>-displayfd</c> tells which, once it listens), stopped when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public string Display { get; }

    public VirtualDisplay()
    {
        var existing = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var p = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1200x2000x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb could not be started; install the xvfb package.");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out int n))
        {
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it listens on.");
        }
        xvfb = p;
        Display = $":{n}";
    }

    public Dictionary<string, string?> Environment(Dictionary<string, string?>? more = null)
    {
        var env = more ?? new Dictionary<string, string?>();
        env["DISPLAY"] = Display;
        return env;
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        // A terminated X server removes its lock and socket; a killed one leaves them behind.
        if (!xvfb.HasExited)
            using (var term = Process.Start("kill", ["-TERM", xvfb.Id.ToString()])) term?.WaitForExit();
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.Dispose();
    }
}
