using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Native;

/// <summary>
/// Where this assembly's native calls go: SDL is the copy MonoGame's desktop backend loads
/// (beside the program or in its runtime folder), the C library is the system's.
/// </summary>
internal static class NativeLibraries
{
    public const string Sdl = "SDL2";
    public const string C = "libc";

    [ModuleInitializer]
    internal static void Register() => NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        string[] candidates = name switch
        {
            Sdl when OperatingSystem.IsWindows() => ["SDL2.dll"],
            Sdl when OperatingSystem.IsMacOS() => ["libSDL2-2.0.0.dylib", "libSDL2.dylib"],
            Sdl => ["libSDL2-2.0.so.0", "libSDL2.so"],
            C when OperatingSystem.IsMacOS() => ["libSystem.dylib"],
            C => ["libc.so.6"],
            _ => [],
        };
        if (name == Sdl)
            foreach (var file in candidates)
                foreach (var dir in new[] { AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native") })
                    if (NativeLibrary.TryLoad(Path.Combine(dir, file), out var handle)) return handle;
        foreach (var file in candidates)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
