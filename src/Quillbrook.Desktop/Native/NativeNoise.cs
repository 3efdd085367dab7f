using System.Runtime.InteropServices;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Native;

/// <summary>
/// Keeps what native libraries print to the error stream while they start (the sound
/// system's complaints about a missing device, for one) off the console: it goes to the log
/// file instead. Only on Unix, where those libraries write to file descriptor 2.
/// </summary>
internal static partial class NativeNoise
{
    private const int StandardError = 2;

    [LibraryImport(NativeLibraries.C, SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport(NativeLibraries.C, SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport(NativeLibraries.C, SetLastError = true)]
    private static partial int close(int fd);

    public static T Quietly<T>(string what, Func<T> start)
    {
        if (OperatingSystem.IsWindows()) return start();
        string capture = Path.Combine(Path.GetTempPath(), $"quillbrook-noise-{Environment.ProcessId}.txt");
        int saved = -1;
        FileStream? sink = null;
        try
        {
            sink = new FileStream(capture, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            saved = dup(StandardError);
            if (saved < 0 || dup2((int)sink.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                if (saved >= 0) close(saved);
                saved = -1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try
        {
            return start();
        }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, StandardError);
                close(saved);
            }
            if (sink is not null)
            {
                Forward(what, sink);
                sink.Dispose();
            }
        }
    }

    private static void Forward(string what, FileStream sink)
    {
        try
        {
            sink.Position = 0;
            var text = new StreamReader(sink).ReadToEnd().Trim();
            if (text.Length > 0) Log.Info($"{what} said on starting: {text.ReplaceLineEndings(" | ")}");
        }
        catch (IOException)
        {
            // What was printed is noise; losing it loses nothing.
        }
    }
}
