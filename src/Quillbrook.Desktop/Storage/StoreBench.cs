using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Desktop.Storage;

/// <summary>Hidden <c>--bench-store N</c>: times N durable sets (and as many reads) on a store in a temporary folder.</summary>
public static class StoreBench
{
    public static string Run(int sets)
    {
        var folder = Directory.CreateTempSubdirectory("quillbrook-store-bench-");
        try
        {
            using var store = new SqliteStore(Path.Combine(folder.FullName, SqliteStore.FileName));
            var write = new double[sets];
            var read = new double[sets];
            for (int i = 0; i < sets; i++)
            {
                string key = "Key" + (i % 64);
                long start = Stopwatch.GetTimestamp();
                store.SetInt(key, i);
                write[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                start = Stopwatch.GetTimestamp();
                store.GetInt(key);
                read[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(write);
            Array.Sort(read);
            return string.Create(CultureInfo.InvariantCulture,
                $"store set median {write[sets / 2]:0.000} ms p95 {write[(int)(sets * 0.95)]:0.000} ms; get median {read[sets / 2]:0.0000} ms; {sets} sets");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
