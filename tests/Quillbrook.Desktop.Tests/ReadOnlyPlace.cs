using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// Makes a file or folder read-only for the test and writable again at the end. Permissions
/// do not stop the root user, so as root the place is also marked immutable (chattr +i).
/// </summary>
public sealed class ReadOnlyPlace : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;
    private readonly bool immutable;

    public ReadOnlyPlace(string path)
    {
        this.path = path;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Read-only places are made with Unix modes.");
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.UserName == "root") immutable = Chattr("+i");
    }

    /// <summary>False when the place could not be made read-only for this user (root without chattr).</summary>
    public bool Holds => Environment.UserName != "root" || immutable;

    private bool Chattr(string flag)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }
}
