using Quillbrook.Desktop.Storage;

namespace Quillbrook.Desktop.Services;

/// <summary>For the queue's crash test: queues one event, says "queued", and waits to be killed with the queue open.</summary>
public static class AnalyticsCrashProbe
{
    public static int Run(string dataDir, string eventName)
    {
        Directory.CreateDirectory(dataDir);
        var queue = new AnalyticsQueue(Path.Combine(dataDir, SqliteStore.FileName));
        queue.Enqueue(eventName, DateTime.UtcNow);
        Console.WriteLine("queued");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        queue.Dispose();
        return 0;
    }
}
