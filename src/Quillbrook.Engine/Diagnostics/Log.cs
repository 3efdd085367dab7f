namespace Quillbrook.Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The developer log. Lines go to the sink of the world running in this flow of control
/// (<see cref="World.LogSink"/>) when it has one, else to <see cref="Sink"/>, the process-wide
/// sink the host points at the console or a file. So each test's world keeps its own lines and
/// tests need not run one at a time because of the log.
/// </summary>
public static class Log
{
    public static ILogSink Sink { get; set; } = new ConsoleLogSink();
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Where a line written now goes.</summary>
    public static ILogSink CurrentSink => World.CurrentOrNull?.LogSink ?? Sink;

    /// <summary>Whether a line of that level goes anywhere; callers ask before they build costly text.</summary>
    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel && CurrentSink is not NullLogSink;

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An info line written as <c>$"…"</c>: its text is put together only when info lines go anywhere.</summary>
    public static void Info(ref LogText message)
    {
        if (message.Enabled) Write(LogLevel.Info, message.ToStringAndClear());
    }
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel) CurrentSink.Write(level, message);
    }

    /// <summary>
    /// Where the whole trace of a fault goes (the host's log file) and how the one line names it;
    /// without one a fault is a single line and its trace is lost, never shown to a player.
    /// </summary>
    public static (ILogSink Sink, string Place)? Traces { get; set; }

    /// <summary>
    /// A fault in the game's own code that the game survives (a routine or a completion that threw):
    /// one error line saying what failed and why, the trace for the developer in <see cref="Traces"/>.
    /// </summary>
    public static void Fault(string what, Exception e)
    {
        var traces = Traces;
        Error($"{what} failed: {e.GetBaseException().Message}" + (traces is { } t ? $" (details in {t.Place})" : ""));
        traces?.Sink.Write(LogLevel.Error, $"{what} failed: {e}");
    }
}

/// <summary>
/// The text of an info line, built from an interpolated string only when info lines are written
/// (<see cref="Log.IsEnabled"/>): a line logged every move costs nothing while the log is quiet.
/// </summary>
[System.Runtime.CompilerServices.InterpolatedStringHandler]
public ref struct LogText
{
    private System.Runtime.CompilerServices.DefaultInterpolatedStringHandler text;

    public LogText(int literalLength, int formattedCount, out bool enabled)
        : this(literalLength, formattedCount, Log.IsEnabled(LogLevel.Info), out enabled)
    {
    }

    /// <summary>For loggers of their own (a switch of the game's debug lines): built only when <paramref name="wanted"/> and info lines are written.</summary>
    public LogText(int literalLength, int formattedCount, bool wanted, out bool enabled)
    {
        enabled = Enabled = wanted && Log.IsEnabled(LogLevel.Info);
        // Numbers read the same in every language's log.
        text = enabled ? new System.Runtime.CompilerServices.DefaultInterpolatedStringHandler(literalLength, formattedCount, System.Globalization.CultureInfo.InvariantCulture) : default;
    }

    public bool Enabled { get; }

    public void AppendLiteral(string value) => text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);
    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    public string ToStringAndClear() => Enabled ? text.ToStringAndClear() : "";
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) =>
        (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine($"[{level}] {message}");
}

/// <summary>Keeps every line, for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public bool Contains(string text) => Lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));
}

/// <summary>Drops everything; for benchmarks and long play-tests.</summary>
public sealed class NullLogSink : ILogSink
{
    public void Write(LogLevel level, string message) { }
}
