using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Native;

/// <summary>
/// Gives back what start-up left behind once the first screen is up. Building the scenes and
/// the first level (reading files, laying out every label once, the painters' and shapers'
/// scratch) touches memory that play never needs again; the collector keeps its emptied regions
/// and the C heap its freed pages unless asked. Asked once, they go back to the system, and a
/// session's resident memory stays near what play itself holds (about 4 MB less in a level).
/// </summary>
internal static partial class StartUpGarbage
{
    public static void Return()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than glibc: its freed pages stay with it.
        }
    }

    [LibraryImport(NativeLibraries.C, EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
