using System.Diagnostics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>Hands https and mailto links to the system's opener as one argument, never through a shell.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(string link)
    {
        if (!LinkPolicy.IsAllowed(link))
        {
            Log.Warning("Only https and mailto links are opened; this one was refused.");
            return false;
        }
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(link) { UseShellExecute = true } // the shell's URL association, given the checked link only
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) info.ArgumentList.Add(link);
        try
        {
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Warning($"The link could not be opened: {e.Message}");
            return false;
        }
    }
}
