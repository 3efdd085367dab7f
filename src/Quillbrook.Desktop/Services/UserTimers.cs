using System.Diagnostics;
using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// One-shot timers of the user's systemd instance (<c>systemd-run --user --on-calendar</c>), so a
/// reminder fires while the game is not running. Commands are handed over as argument lists,
/// never through a shell. Unit names carry a prefix per data folder, so two installations (or
/// a test) never cancel each other's reminders.
/// </summary>
public sealed class UserTimers(string unitPrefix)
{
    private bool? available;

    public string UnitName(int id) => string.Create(CultureInfo.InvariantCulture, $"{unitPrefix}-{id}");

    /// <summary>Whether a user instance of systemd runs here; asked once.</summary>
    public bool Available => available ??= Probe();

    private static bool Probe()
    {
        var (exit, output) = Run("systemctl", ["--user", "is-system-running"]);
        return exit >= 0 && output.Trim() is "running" or "degraded" or "starting";
    }

    public bool Schedule(int id, DateTime fireAt, IReadOnlyList<string> command)
    {
        Cancel(id);
        var args = new List<string>
        {
            "--user", "--collect", "--quiet",
            "--unit=" + UnitName(id),
            "--on-calendar=" + fireAt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "--timer-property=AccuracySec=1s",
            "--",
        };
        args.AddRange(command);
        var (exit, output) = Run("systemd-run", args);
        if (exit != 0) Log.Warning($"The reminder {id} could not be set as a user timer: {output.Trim()}");
        return exit == 0;
    }

    public void Cancel(int id) => Run("systemctl", ["--user", "stop", UnitName(id) + ".timer"]);

    private static (int Exit, string Output) Run(string program, IReadOnlyList<string> args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p is null) return (-1, "");
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return (-1, "timed out");
            }
            return (p.ExitCode, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, program + " is not installed");
        }
    }
}
