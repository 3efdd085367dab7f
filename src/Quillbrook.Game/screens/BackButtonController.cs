using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The back-key stack: open dialogs register on top; the back key (Escape) reaches the top one.
/// After each registration the key rests for a second of game time, and two accepted presses
/// are at least <see cref="timeBetweenBack"/> apart.
/// </summary>
public sealed class BackButtonController : Component
{
    public static BackButtonController Instance => Registry.Get<BackButtonController>();

    public const float RegisterRest = 1.0f;

    public bool canBack = true;
    public Stack<IBack> stack = new();
    public float timeBetweenBack = 0.5f;
    public float timer;

    /// <summary>What the back key does when no dialog is open (the home screen's quit dialog); null: nothing.</summary>
    public Action? onEmptyBack;

    protected override void Awake() => World.Objects.Register(this);

    public void Register(IBack panel, bool setBackManually)
    {
        if (stack.Contains(panel)) return;
        MyDebug.Log($"REG: {NameOf(panel)}");
        stack.Push(panel);
        canBack = false;
        if (!setBackManually) Invoke(SetBack, RegisterRest);
    }

    public void UnRegister(IBack panel)
    {
        if (stack.Count > 0 && ReferenceEquals(stack.Peek(), panel)) stack.Pop();
    }

    public void SetBack() => canBack = true;

    /// <summary>
    /// Sends the back key to the top entry. A panel leaves the stack only when it really closes:
    /// one that refuses (a spinning wheel, the lose screen without lives) stays reachable.
    /// </summary>
    public void Back()
    {
        if (stack.Count == 0)
        {
            onEmptyBack?.Invoke();
            return;
        }
        var top = stack.Peek();
        if (top is not Panel panel)
        {
            stack.Pop();
            top.OnBack();
            return;
        }
        panel.OnBack();
        if (!panel.IsOpen) Remove(panel);
    }

    private void Remove(IBack entry)
    {
        if (!stack.Contains(entry)) return;
        var kept = stack.Where(e => !ReferenceEquals(e, entry)).Reverse().ToArray();
        stack.Clear();
        foreach (var e in kept) stack.Push(e);
    }

    protected override void Update()
    {
        if (canBack && timer <= 0 && World.Input.BackPressed)
        {
            Back();
            timer = timeBetweenBack;
            return;
        }
        if (timer > 0) timer -= Time.DeltaTime;
    }

    private static string NameOf(IBack entry) => entry is Component c ? c.Name : entry.GetType().Name;
}
