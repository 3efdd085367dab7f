using System.Diagnostics;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// CPU time and managed allocation of each frame's own work (update and draw, without the wait
/// for the display), over a ring of recent frames.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] milliseconds;
    private readonly long[] allocated;
    private readonly double[] sortBuffer;
    private int count, next;
    private long frameStart, allocStart;

    public FrameStats(int capacity = 600)
    {
        milliseconds = new double[capacity];
        allocated = new long[capacity];
        sortBuffer = new double[capacity];
    }

    public int Count => count;

    /// <summary>The managed bytes the frame just ended allocated.</summary>
    public long LastFrameBytes { get; private set; }

    public void BeginFrame()
    {
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        milliseconds[next] = (end - frameStart) * 1000.0 / Stopwatch.Frequency;
        allocated[next] = bytes;
        LastFrameBytes = bytes;
        next = (next + 1) % milliseconds.Length;
        if (count < milliseconds.Length) count++;
    }

    public void Clear() => count = next = 0;

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        Array.Copy(milliseconds, sortBuffer, count);
        Array.Sort(sortBuffer, 0, count);
        int index = Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1);
        return sortBuffer[index];
    }

    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);

    public double AllocatedPerFrame
    {
        get
        {
            if (count == 0) return 0;
            long sum = 0;
            for (int i = 0; i < count; i++) sum += allocated[i];
            return (double)sum / count;
        }
    }

    /// <summary>How many of the frames allocated at all: a few frames that make something new (a label, an ad)
    /// against every frame allocating a little.</summary>
    public int AllocatingFrames
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++) if (allocated[i] > 0) n++;
            return n;
        }
    }

    /// <summary>The frames that allocated, oldest first, with their bytes, for a look at what made them.</summary>
    public IEnumerable<(int Frame, long Bytes)> Allocations()
    {
        int first = count < allocated.Length ? 0 : next;
        for (int i = 0; i < count; i++)
        {
            long bytes = allocated[(first + i) % allocated.Length];
            if (bytes > 0) yield return (i, bytes);
        }
    }

    public static double ResidentMegabytes
    {
        get
        {
            using var p = Process.GetCurrentProcess();
            return p.WorkingSet64 / (1024.0 * 1024.0);
        }
    }

    public static double PeakMemoryMegabytes
    {
        get
        {
            using var p = Process.GetCurrentProcess();
            return p.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
    }

    /// <summary>Where the memory is: the managed heap's live and committed bytes and the collections so far, beside the process's resident set.</summary>
    public static string MemoryDetail()
    {
        var info = GC.GetGCMemoryInfo();
        using var p = Process.GetCurrentProcess();
        const double MB = 1024.0 * 1024.0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"memory now {p.WorkingSet64 / MB:0} MB resident; managed heap {info.HeapSizeBytes / MB:0} MB, {info.TotalCommittedBytes / MB:0} MB committed; collections gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
    }

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"frame cpu median {Median:0.00} ms p95 {P95:0.00} ms; allocated {AllocatedPerFrame:0} B/frame (in {AllocatingFrames} of {count} frames); peak memory {PeakMemoryMegabytes:0} MB");
}
