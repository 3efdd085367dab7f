using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The back-key stack: open dialogs register on top; the back key (Escape) reaches the top one.
/// After each registration the key rests for a second, and two accepted presses are at least
/// <see cref="timeBetweenBack"/> apart. Both are counted in real time: the pause screen and the
/// hint dialogs stop the game clock, and a rest counted on it would never end there.
/// The stack holds exactly the open entries: one that closes leaves it wherever it lies.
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
        if (!setBackManually) StartCoroutine(SetBackAfterRest());
    }

    private System.Collections.IEnumerator SetBackAfterRest()
    {
        yield return new WaitForSecondsRealtime(RegisterRest);
        SetBack();
    }

    /// <summary>Takes a closing entry off the stack, also when another lies above it (a dialog closed
    /// under an ad): left there it would swallow a later press and close nothing.</summary>
    public void UnRegister(IBack panel) => Remove(panel);

    public void SetBack() => canBack = true;

    /// <summary>
    /// Sends the back key to the top entry. A panel leaves the stack only when it really closes:
    /// one that refuses (a spinning wheel, the lose screen without lives) stays reachable.
    /// </summary>
    public void Back()
    {
        while (stack.Count > 0 && IsGone(stack.Peek())) stack.Pop();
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
        if (timer > 0) timer -= Time.UnscaledDeltaTime;
    }

    /// <summary>An entry whose panel closed, or whose object is gone, without telling the stack.</summary>
    private static bool IsGone(IBack entry) => entry switch
    {
        Panel p => !p.IsOpen || Registry.IsGone(p),
        Component c => Registry.IsGone(c),
        _ => false,
    };

    private static string NameOf(IBack entry) => entry is Component c ? c.Name : entry.GetType().Name;
}
