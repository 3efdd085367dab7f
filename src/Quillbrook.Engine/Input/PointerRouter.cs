using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// One pointer (mouse or first touch) and the back key. The host queues what happened; at
/// the start of a frame each press goes to the user interface first and, only when no element
/// takes it, to the nearest enabled world collider. The release goes to whatever got the press.
/// A press on the user interface that moves far enough becomes a drag (<see cref="IDragHandler"/>)
/// and then makes no click.
/// </summary>
public sealed class PointerRouter
{
    private enum Kind { Down, Up, Move, Back }

    private readonly World world;
    private readonly Queue<(Kind kind, Vector2 screen)> queue = new();
    private readonly List<IUiRaycaster> raycasters = new();
    private GameObject? pressed;
    private bool pressedUi;
    private IDragHandler? dragTarget;
    private Vector2 pressedAt;
    private bool dragging;

    /// <summary>How far, in reference pixels of the canvas, the pointer moves from a press before it is a drag.</summary>
    public const float DragThreshold = 12f;

    /// <summary>Whether the current press has become a drag.</summary>
    public bool IsDragging => dragging;

    internal PointerRouter(World world) => this.world = world;

    /// <summary>Last known pointer position in screen pixels (bottom-left origin).</summary>
    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    /// <summary>Every press delivered so far (a keyboard's focus ring hides when the pointer presses).</summary>
    public int PressCount { get; private set; }
    /// <summary>True during the frame in which the back key was pressed.</summary>
    public bool BackPressed { get; private set; }
    /// <summary>The object that received the current press, if any.</summary>
    public GameObject? PressedObject => pressed;

    public void AddRaycaster(IUiRaycaster r) { if (!raycasters.Contains(r)) raycasters.Add(r); }
    public void RemoveRaycaster(IUiRaycaster r) => raycasters.Remove(r);

    public void QueuePointerDown(Vector2 screen) => queue.Enqueue((Kind.Down, screen));
    public void QueuePointerUp(Vector2 screen) => queue.Enqueue((Kind.Up, screen));
    public void QueuePointerMove(Vector2 screen) => queue.Enqueue((Kind.Move, screen));
    public void QueueBack() => queue.Enqueue((Kind.Back, default));

    /// <summary>The pointer in world units of the main camera, z = 0.</summary>
    public Vector3 PointerWorld
    {
        get
        {
            var cam = world.MainCamera;
            if (cam is null) return Vector3.Zero;
            var w = cam.ScreenToWorld(Position);
            return new Vector3(w.X, w.Y, 0);
        }
    }

    /// <summary>The user-interface element under a screen point, if any: of the raycasters that
    /// hit, the one drawn last (a canvas later in the hierarchy; else the one added last).</summary>
    public GameObject? RaycastUi(Vector2 screen)
    {
        GameObject? best = null;
        IUiRaycaster? bestBy = null;
        for (int i = raycasters.Count - 1; i >= 0; i--)
        {
            var r = raycasters[i];
            var hit = r.Raycast(screen);
            if (hit is null) continue;
            if (bestBy is null || DrawnAfter(r, bestBy)) (best, bestBy) = (hit, r);
        }
        return best;
    }

    private static bool DrawnAfter(IUiRaycaster a, IUiRaycaster b) =>
        a is Component ca && b is Component cb && HierarchyOrder.Compare(ca.Transform, cb.Transform) > 0;

    internal void Dispatch()
    {
        BackPressed = false;
        while (queue.Count > 0)
        {
            var (kind, screen) = queue.Dequeue();
            if (kind == Kind.Back) { BackPressed = true; continue; }
            var moved = screen - Position;
            Position = screen;
            if (kind == Kind.Down) Down(screen);
            else if (kind == Kind.Up) { Move(moved); Up(screen); }
            else Move(moved);
        }
    }

    private void Down(Vector2 screen)
    {
        IsDown = true;
        PressCount++;
        var e = new PointerEvent(screen, PointerWorld);
        var ui = RaycastUi(screen);
        if (ui is not null)
        {
            pressed = FindHandlerUp<IPointerDownHandler>(ui) ?? FindHandlerUp<IPointerClickHandler>(ui) ?? ui;
            pressedUi = true;
            dragTarget = FindComponentUp<IDragHandler>(ui);
            pressedAt = screen;
            dragging = false;
            Send(pressed, Press.Down, e);
            return;
        }
        var collider = world.Physics.PickNearest(new Vector2(e.World.X, e.World.Y));
        pressed = collider?.GameObject;
        pressedUi = false;
        if (pressed is not null) Send(pressed, Press.Down, e);
    }

    /// <summary>A move while pressed on the user interface: past the threshold it becomes a drag of the nearest drag handler.</summary>
    private void Move(Vector2 moved)
    {
        if (!IsDown || dragTarget is null) return;
        if (dragTarget is Component { IsActiveAndEnabled: false }) { dragTarget = null; dragging = false; return; }
        var e = new PointerEvent(Position, PointerWorld);
        if (!dragging)
        {
            float density = Math.Max(1e-3f, world.Screen.Density);
            if (Vector2.Distance(Position, pressedAt) / density < DragThreshold) return;
            dragging = true;
            dragTarget.OnBeginDrag(e);
            moved = Position - pressedAt; // the drag takes the whole way from the press
        }
        if (moved != Vector2.Zero) dragTarget.OnDrag(e, moved);
    }

    private void Up(Vector2 screen)
    {
        IsDown = false;
        var target = pressed;
        bool wasDrag = dragging;
        var drag = dragTarget;
        pressed = null;
        dragTarget = null;
        dragging = false;
        var e = new PointerEvent(screen, PointerWorld);
        if (wasDrag && drag is not Component { IsDestroyed: true }) drag!.OnEndDrag(e);
        if (target is null || target.IsDestroyed) return;
        Send(target, Press.Up, e);
        if (pressedUi && !wasDrag && target.ActiveInHierarchy)
        {
            var over = RaycastUi(screen);
            if (over is not null && IsSelfOrDescendant(over, target))
                Send(target, Press.Click, e);
        }
    }

    private static bool IsSelfOrDescendant(GameObject o, GameObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, ancestor)) return true;
        return false;
    }

    private static GameObject? FindHandlerUp<T>(GameObject o) where T : class
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private static T? FindComponentUp<T>(GameObject o) where T : class
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    private enum Press { Down, Up, Click }

    /// <summary>The components a press goes to, copied before they are called; kept for the next press.</summary>
    private readonly List<Component> sending = new();

    /// <summary>
    /// Hands the press to the target's handlers of that kind. They are called from a copy of its
    /// components, since a handler may add or remove some; the copy is kept for the next press, so
    /// a press allocates nothing (a handler that presses again while it runs gets a copy of its own).
    /// </summary>
    private void Send(GameObject target, Press press, PointerEvent e)
    {
        var copy = sending.Count == 0 ? sending : new List<Component>();
        copy.AddRange(target.Components);
        try
        {
            for (int i = 0; i < copy.Count; i++)
            {
                var c = copy[i];
                if (!c.IsActiveAndEnabled) continue;
                switch (press)
                {
                    case Press.Down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                    case Press.Up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                    case Press.Click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                }
            }
        }
        finally
        {
            copy.Clear();
        }
    }
}
