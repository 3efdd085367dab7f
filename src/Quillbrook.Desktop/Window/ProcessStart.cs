namespace Quillbrook.Desktop.Window;

/// <summary>
/// When the process started, for the start-up's marks in the developer log. Its first reading
/// loads and parses the process's information and the local time zone, some 15 ms that the
/// window's thread would otherwise spend on its first mark; it is read ahead in the background.
/// </summary>
public static class ProcessStart
{
    private static readonly Lazy<DateTime> Time = new(() =>
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.StartTime;
    });

    /// <summary>Starts the reading on the thread pool.</summary>
    public static void ReadAhead() => Task.Run(() => Time.Value);

    /// <summary>Milliseconds from the process's start to <paramref name="now"/> (local time, taken before this is called).</summary>
    public static double MillisecondsTo(DateTime now) => (now - Time.Value).TotalMilliseconds;
}
