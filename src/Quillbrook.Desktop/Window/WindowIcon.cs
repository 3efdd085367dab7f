using System.Reflection;
using System.Runtime.InteropServices;
using Quillbrook.Engine;
using Quillbrook.Media.Painting;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// Gives the window a painted icon. MonoGame has no call for an icon from pixels, so this
/// goes to SDL, which MonoGame's desktop backend already loaded.
/// </summary>
internal static partial class WindowIcon
{
    private const string Sdl = "SDL2";
    private const uint PixelFormatAbgr8888 = 0x16762004; // R, G, B, A bytes in memory on little-endian

    static WindowIcon() => NativeLibrary.SetDllImportResolver(typeof(WindowIcon).Assembly, Resolve);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Sdl) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var file in candidates)
            foreach (var dir in new[] { AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native") })
                if (NativeLibrary.TryLoad(Path.Combine(dir, file), out var handle)) return handle;
        foreach (var file in candidates)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }

    [LibraryImport(Sdl)]
    private static partial IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Sdl)]
    private static partial void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(Sdl)]
    private static partial void SDL_FreeSurface(IntPtr surface);

    [LibraryImport(Sdl, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int SDL_ShowSimpleMessageBox(uint flags, string title, string message, IntPtr window);

    /// <summary>The icon picture's straight-alpha pixels cut from its atlas page.</summary>
    public static (byte[] Pixels, int Width, int Height)? Cut(PaintedAtlas atlas, params string[] names)
    {
        foreach (var name in names)
        {
            if (!atlas.Entries.TryGetValue(name, out var entry)) continue;
            var page = atlas.Pages[entry.Page];
            var r = entry.Rect;
            var pixels = new byte[r.Width * r.Height * 4];
            for (int y = 0; y < r.Height; y++)
                Buffer.BlockCopy(page.Pixels, ((r.Y + y) * page.Width + r.X) * 4, pixels, y * r.Width * 4, r.Width * 4);
            for (int i = 0; i < pixels.Length; i += 4)
            {
                int a = pixels[i + 3];
                if (a is 0 or 255) continue;
                for (int c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, pixels[i + c] * 255 / a);
            }
            return (pixels, r.Width, r.Height);
        }
        return null;
    }

    public static void Apply(IntPtr sdlWindow, byte[] pixels, int width, int height)
    {
        try
        {
            var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var surface = SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), width, height, 32, width * 4, PixelFormatAbgr8888);
                if (surface == IntPtr.Zero) return;
                SDL_SetWindowIcon(sdlWindow, surface);
                SDL_FreeSurface(surface);
            }
            finally { pin.Free(); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The window icon was not set: {e.Message}");
        }
    }
}
