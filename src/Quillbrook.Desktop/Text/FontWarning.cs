using Quillbrook.Desktop.Window;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Text;

/// <summary>Tells the player that no font could be found: on the console, in the log, and in a message box when someone is watching.</summary>
public static class FontWarning
{
    public static void Tell(string message, bool interactive)
    {
        Log.Error(message); // the console and the log file
        if (!interactive) return;
        try
        {
            Sdl.SDL_ShowSimpleMessageBox(Sdl.MessageBoxWarning, "Quillbrook: no fonts", message, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The console and the log have it already.
        }
    }
}
