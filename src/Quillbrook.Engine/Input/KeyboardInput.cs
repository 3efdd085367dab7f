namespace Quillbrook.Engine;

/// <summary>
/// The keyboard of one world. The host queues key presses as they happen; at the input step of
/// a frame they become that frame's <see cref="Pressed"/>, in order, so the game reads each once.
/// Escape is not a key here: the host sends it as the back key (<see cref="PointerRouter.QueueBack"/>).
/// </summary>
public sealed class KeyboardInput
{
    private readonly Queue<KeyPress> queue = new();
    private readonly List<KeyPress> pressed = new();

    /// <summary>The presses of this frame, oldest first.</summary>
    public IReadOnlyList<KeyPress> Pressed => pressed;

    /// <summary>Every press delivered so far.</summary>
    public int PressCount { get; private set; }

    public void QueuePress(Key key, KeyModifiers modifiers = KeyModifiers.None) => queue.Enqueue(new KeyPress(key, modifiers));

    internal void Dispatch()
    {
        pressed.Clear();
        while (queue.TryDequeue(out var press))
        {
            pressed.Add(press);
            PressCount++;
        }
    }
}
