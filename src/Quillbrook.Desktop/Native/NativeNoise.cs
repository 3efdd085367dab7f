using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Native;

/// <summary>
/// Keeps what native libraries print to the error stream while they start (the sound
/// system's complaints about a missing device, for one) off the console: it goes to the log
/// file instead. Only on Unix, where those libraries write to file descriptor 2. The text runs
/// through a pipe, not a file: nothing is written under a name another user could have planted
/// (a link in the shared temp folder), and a kill leaves nothing behind.
/// </summary>
internal static unsafe partial class NativeNoise
{
    private const int StandardError = 2;
    /// <summary>How much of what was printed is kept for the log; the rest is read and dropped, so a
    /// chatty library can neither fill memory nor block on a full pipe.</summary>
    private const int KeepBytes = 16 * 1024;

    [LibraryImport(NativeLibraries.C, SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport(NativeLibraries.C, SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport(NativeLibraries.C, SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport(NativeLibraries.C, SetLastError = true)]
    private static partial int pipe(int* fds);

    public static T Quietly<T>(string what, Func<T> start)
    {
        if (OperatingSystem.IsWindows()) return start();
        int saved = -1;
        Task<string>? said = null;
        try
        {
            int* fds = stackalloc int[2];
            if (pipe(fds) == 0)
            {
                var reading = new FileStream(new SafeFileHandle(fds[0], ownsHandle: true), FileAccess.Read, 1);
                saved = dup(StandardError);
                if (saved >= 0 && dup2(fds[1], StandardError) >= 0) said = Task.Run(() => Drain(reading));
                else
                {
                    if (saved >= 0) close(saved);
                    saved = -1;
                    reading.Dispose();
                }
                // Descriptor 2 holds the writing end now; this copy would keep the pipe from ever ending.
                close(fds[1]);
            }
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException)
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
                dup2(saved, StandardError); // closes the pipe's last writing end: the reader sees its end
                close(saved);
            }
            // A library that kept a copy of the descriptor could hold the pipe open; its words are not worth a wait.
            if (said is not null && said.Wait(TimeSpan.FromSeconds(1)) && said.Result.Length > 0)
                Log.Info($"{what} said on starting: {said.Result.ReplaceLineEndings(" | ")}");
        }
    }

    private static string Drain(FileStream reading)
    {
        using (reading)
        {
            var kept = new MemoryStream();
            var buffer = new byte[4096];
            try
            {
                int n;
                while ((n = reading.Read(buffer)) > 0)
                    if (kept.Length < KeepBytes) kept.Write(buffer, 0, (int)Math.Min(n, KeepBytes - kept.Length));
            }
            catch (IOException)
            {
                // What was printed is noise; losing it loses nothing.
            }
            return System.Text.Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length).Trim();
        }
    }
}
