using Quillbrook.Engine;

namespace Quillbrook.Desktop.Logging;

/// <summary>
/// Appends log lines with a timestamp to a file. A warning or an error reaches the file at once,
/// with every line before it; other lines within a fifth of a second: a level start writes a few
/// dozen, and writing each to the file as it comes took a quarter of the start's time. A file
/// that can no longer be written (a full disk) is said once on the console, and from then on
/// the lines go to the console instead (<see cref="Fallback"/>), never to a stack trace.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How long an information line may wait in memory before it is written to the file.</summary>
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(200);

    private readonly StreamWriter writer;
    private readonly Timer flusher;
    private bool pending, disposed, broken;

    public string Path { get; }

    /// <summary>True once the file could not be written.</summary>
    public bool Broken
    {
        get { lock (writer) return broken; }
    }

    /// <summary>Where lines go once the file cannot be written: the console lines the console does not show already.</summary>
    public ILogSink Fallback { get; set; } = new ConsoleLogSink();

    /// <summary>Where the one line saying the file failed goes, whatever <see cref="Fallback"/> passes on.</summary>
    public TextWriter Notices { get; set; } = Console.Error;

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
            if (broken)
            {
                Fallback.Write(level, message);
                return;
            }
            try
            {
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {message}");
                pending = level < LogLevel.Warning;
                if (!pending) writer.Flush();
            }
            catch (IOException e)
            {
                Break(e);
                Fallback.Write(level, message);
            }
        }
    }

    /// <summary>Writes the lines still held in memory to the file. Runs on a timer too, where a throw would end the program.</summary>
    public void Flush()
    {
        lock (writer)
        {
            if (disposed || broken || !pending) return;
            try
            {
                writer.Flush();
                pending = false;
            }
            catch (IOException e)
            {
                Break(e);
            }
        }
    }

    /// <summary>Stops writing to the file: lines already held for it may be lost, later ones go to <see cref="Fallback"/>.</summary>
    private void Break(IOException e)
    {
        broken = true;
        Notices.WriteLine($"[Warning] The log file {Path} cannot be written ({e.Message}); log lines go to the console from now on.");
    }

    public void Dispose()
    {
        flusher.Dispose();
        lock (writer)
        {
            if (disposed) return;
            disposed = true;
            try { writer.Dispose(); }
            catch (IOException) { } // the lines still held could not reach a full disk; they were the log's, not the player's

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

/// <summary>Passes on the lines below a level: a file that cannot be written hands the console only what it does not show already.</summary>
public sealed class BelowLevelSink(ILogSink inner, LogLevel below) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < below) inner.Write(level, message);
    }
}
