using Quillbrook.Engine;

namespace Quillbrook.Desktop.Logging;

/// <summary>Appends log lines with a timestamp to a file, flushed per line so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
        lock (writer) writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {message}");
    }

    public void Dispose() => writer.Dispose();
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
