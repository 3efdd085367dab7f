using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Window;

/// <summary>
/// The left mouse button's presses and releases and the mouse's moves, in the order they
/// happened, taken from SDL's event queue as MonoGame pumps it. Polling the button once a
/// frame loses a click that starts and ends between two frames; the queue keeps it.
/// Mouse events that SDL makes from touches are left out: the touch panel reports those.
/// </summary>
internal sealed unsafe class MouseEvents : IDisposable
{
    public enum Kind : byte { Move, Down, Up }

    public readonly record struct Event(Kind Kind, int X, int Y);

    private readonly Queue<Event> events = new();
    private readonly uint windowId;
    private GCHandle self;

    public MouseEvents(IntPtr sdlWindow)
    {
        windowId = Sdl.SDL_GetWindowID(sdlWindow);
        self = GCHandle.Alloc(this);
        Sdl.SDL_AddEventWatch(&Watch, GCHandle.ToIntPtr(self));
    }

    /// <summary>Takes the oldest event, if there is one.</summary>
    public bool TryTake(out Event e)
    {
        lock (events) return events.TryDequeue(out e);
    }

    /// <summary>Looks at the oldest event without taking it.</summary>
    public bool TryPeek(out Event e)
    {
        lock (events) return events.TryPeek(out e);
    }

    // SDL calls this as each event is added to its queue, on the thread that pumps events.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is MouseEvents owner) owner.Take(sdlEvent);
        }
        catch (Exception)
        {
            // An exception must not unwind into SDL; a lost event is the lesser harm.
        }
        return 1;
    }

    private void Take(IntPtr sdlEvent)
    {
        var head = (Sdl.MouseEventHead*)sdlEvent;
        if (head->Type is not (Sdl.MouseMotion or Sdl.MouseButtonDown or Sdl.MouseButtonUp)) return;
        if (head->Which == Sdl.TouchMouseId || head->WindowId != windowId) return;
        Event e;
        if (head->Type == Sdl.MouseMotion)
        {
            var m = (Sdl.MouseMotionEvent*)sdlEvent;
            e = new Event(Kind.Move, m->X, m->Y);
        }
        else
        {
            var b = (Sdl.MouseButtonEvent*)sdlEvent;
            if (b->Button != Sdl.ButtonLeft) return;
            e = new Event(head->Type == Sdl.MouseButtonDown ? Kind.Down : Kind.Up, b->X, b->Y);
        }
        lock (events) events.Enqueue(e);
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        Sdl.SDL_DelEventWatch(&Watch, GCHandle.ToIntPtr(self));
        self.Free();
    }
}
