using System.Runtime.InteropServices;
using Quillbrook.Desktop.Native;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// The few SDL calls MonoGame has no wrapper for (a window icon from pixels, a message box,
/// the event queue's mouse buttons, the display's bounds). They go to the SDL library that
/// MonoGame's desktop backend already loaded, so both see the same windows and events.
/// </summary>
internal static unsafe partial class Sdl
{
    private const string Library = NativeLibraries.Sdl;

    public const uint PixelFormatAbgr8888 = 0x16762004; // R, G, B, A bytes in memory on little-endian
    public const uint MessageBoxWarning = 0x20;

    // Event types and the id SDL gives mouse events it made from touches.
    public const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    public const uint TouchMouseId = uint.MaxValue;
    public const byte ButtonLeft = 1;

    /// <summary>The head shared by the mouse events: type, timestamp, window, which mouse.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MouseEventHead
    {
        public uint Type, Timestamp, WindowId, Which;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct MouseButtonEvent
    {
        public MouseEventHead Head;
        public byte Button, State, Clicks, Padding;
        public int X, Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct MouseMotionEvent
    {
        public MouseEventHead Head;
        public uint ButtonState;
        public int X, Y, XRel, YRel;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X, Y, W, H;
    }

    [LibraryImport(Library)]
    public static partial IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Library)]
    public static partial void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(Library)]
    public static partial void SDL_FreeSurface(IntPtr surface);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int SDL_ShowSimpleMessageBox(uint flags, string title, string message, IntPtr window);

    [LibraryImport(Library)]
    public static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [LibraryImport(Library)]
    public static partial void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [LibraryImport(Library)]
    public static partial uint SDL_GetWindowID(IntPtr window);

    [LibraryImport(Library)]
    public static partial int SDL_GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(Library)]
    public static partial int SDL_GetDisplayBounds(int displayIndex, out Rect rect);

    [LibraryImport(Library)]
    public static partial void SDL_GetWindowSize(IntPtr window, out int w, out int h);
}
