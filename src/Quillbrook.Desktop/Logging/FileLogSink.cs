using Quillbrook.Engine;

namespace Quillbrook.Desktop.Logging;

/// <summary>
/// Appends log lines with a timestamp to a file. A warning or an error reaches the file at once,
/// with every line before it; other lines within a fifth of a second: a level start writes a few
/// dozen, and writing each to the file as it comes took a quarter of the start's time.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How long an information line may wait in memory before it is written to the file.</summary>
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(200);

    private readonly StreamWriter writer;
    private readonly Timer flusher;
    private bool pending, disposed;

    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        flusher = new Timer(_ => Flush(), null, FlushDelay, FlushDelay);
    }

    /// <summary>Largest size a log reaches before the next start moves it to "<c>.1</c>" and begins a fresh one.</summary>
    public const long RotateAtBytes = 1 << 20;

    public static FileLogSink OpenRotating(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length > RotateAtBytes) File.Move(path, path + ".1", overwrite: true);
        return new FileLogSink(path);
    }

    public void Write(LogLevel level, string message)
    {
        lock (writer)
        {
            if (disposed) return;
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {message}");
            pending = level < LogLevel.Warning;
            if (!pending) writer.Flush();
        }
    }

    /// <summary>Writes the lines still held in memory to the file.</summary>
    public void Flush()
    {
        lock (writer)
        {
            if (disposed || !pending) return;
            writer.Flush();
            pending = false;
        }
    }

    public void Dispose()
    {
        flusher.Dispose();
        lock (writer)
        {
            if (disposed) return;
            disposed = true;
            writer.Dispose();
        }
    }
}

/// <summary>Sends every line to several sinks.</summary>
public sealed class TeeLogSink(params ILogSink[] sinks) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        foreach (var s in sinks) s.Write(level, message);
    }
}

/// <summary>Passes on the lines of at least a level: the console shows warnings and errors unless asked for everything.</summary>
public sealed class LevelFilterSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= minimum) inner.Write(level, message);
    }
}
