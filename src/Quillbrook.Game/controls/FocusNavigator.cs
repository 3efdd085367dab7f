using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Controls;

/// <summary>
/// Play without a mouse. Each frame it reads the keys (<see cref="KeyBindings"/>) and the game
/// controller (<see cref="PadBindings"/>) and acts on the screen a press in the middle of the
/// window would reach: a dialog, an ad, level select or the home screen move the focus over their
/// controls (<see cref="ScreenFocus"/>) and a press is a tap at the focused control's centre, as a
/// finger would make it; the board moves it over the branches (<see cref="BoardFocus"/>), and up
/// from the highest branch onto the in-level bar. The ring shows from the first key on and hides
/// at the pointer's next press. Frames without a key or a button cost a look at two counters.
/// </summary>
public sealed class FocusNavigator : Component
{
    public Canvas canvas = null!;
    public Transform homeLayer = null!, inGameLayer = null!, panelsRoot = null!, adsLayer = null!;
    public GameControll board = null!;
    public FocusRing ring = null!;
    /// <summary>The number keys' badges on the branches, shown with the ring on the board.</summary>
    public BranchNumbers? numbers;
    /// <summary>The in-level bar's buttons the board's keys press: hint, retry, undo and pause.</summary>
    public Button? hint, retry, undo, pause;

    private readonly List<ControlInput> inputs = new(8);
    private readonly PadBindings pad = new();
    private int seenPresses, ownPresses;

    // The focus on a screen of controls.
    private Transform? screen;
    private GameObject? focused;
    private readonly Dictionary<Transform, GameObject> lastOn = new();
    // The focus on the board (or, when onBar, on the in-level bar's controls).
    private Branch? branch;
    /// <summary>The board (its branch list) the focused branch was chosen on: a new board starts from its
    /// own first focus, also where it is laid out from the same branch objects (a replay, the next level).</summary>
    private List<Branch>? branchOf;
    private bool onBar;

    /// <summary>Whether the ring is up (a key was used since the pointer's last press).</summary>
    public bool Shown { get; private set; }

    /// <summary>The focused control of a screen, or null on the board.</summary>
    public GameObject? FocusedControl => screen is null && !onBar ? null : focused;

    /// <summary>The focused branch while the focus is on the board.</summary>
    public Branch? FocusedBranch => screen is null && !onBar ? branch : null;

    protected override void Update()
    {
        inputs.Clear();
        var keys = World.Keys.Pressed;
        for (int i = 0; i < keys.Count; i++)
            if (KeyBindings.Map(keys[i]) is { Command: not ControlCommand.None } input) inputs.Add(input);
        if (pad.Read(World.Gamepad, Time.UnscaledDeltaTime, inputs)) World.Input.QueueBack();
        FollowPointer();
        for (int i = 0; i < inputs.Count; i++) Handle(inputs[i]);
    }

    /// <summary>A press of the player's own pointer (not one this navigator made) hides the ring.</summary>
    private void FollowPointer()
    {
        int presses = World.Input.PressCount;
        if (presses == seenPresses) return;
        int delivered = presses - seenPresses;
        int mine = Math.Min(delivered, ownPresses);
        ownPresses -= mine;
        seenPresses = presses;
        if (delivered > mine) Hide();
    }

    private void Hide()
    {
        Shown = false;
        ring.Hide();
        numbers?.Hide();
    }

    private void Handle(ControlInput input)
    {
        var top = TopScreen();
        if (top == inGameLayer) HandleBoard(input);
        else if (top is not null) HandleScreen(top, input);
    }

    /// <summary>
    /// The screen a press in the window's middle reaches: the dialog, ad or full screen it lands
    /// on (not one closing), else the in-level screen over the board, else the home screen; null while nothing shows.
    /// </summary>
    private Transform? TopScreen()
    {
        var middle = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        if (World.Input.RaycastUi(middle) is { } hit)
        {
            for (var t = hit.Transform; t is not null; t = t.Parent)
            {
                // A dialog on its way out takes no keys: they go to what it uncovers.
                if (t.Parent is { } p && (ReferenceEquals(p, panelsRoot) || ReferenceEquals(p, adsLayer)))
                {
                    if (t.GameObject.GetComponent<Panel>() is { IsOpen: false }) break;
                    return t;
                }
                if (ReferenceEquals(t, homeLayer)) return homeLayer;
                if (ReferenceEquals(t, inGameLayer)) return inGameLayer;
            }
        }
        if (GameUI.Instance is { } ui && ui.GameObject.ActiveInHierarchy && board.branchs.Count > 0) return inGameLayer;
        if (homeLayer.GameObject.ActiveInHierarchy && Home.Instance is { } home && home.GameObject.ActiveInHierarchy) return homeLayer;
        return null;
    }

    private bool RightToLeft => LanguageTable.IsRightToLeft(Localization.For(World).CurrentLanguage);

    private void HandleScreen(Transform top, ControlInput input)
    {
        onBar = false;
        var targets = ScreenFocus.Collect(top, canvas, RightToLeft);
        if (targets.Count == 0) return;
        if (!ReferenceEquals(top, screen))
        {
            if (screen is not null && focused is not null) lastOn[screen] = focused;
            screen = top;
            focused = lastOn.TryGetValue(top, out var last) ? last : null;
        }
        int at = targets.FindIndex(t => ReferenceEquals(t.Control, focused));
        if (at < 0) at = ScreenFocus.Default(targets);
        if (!Shown)
        {
            Show(targets[at].Control);
            return;
        }
        switch (input.Command)
        {
            case ControlCommand.Left or ControlCommand.Right or ControlCommand.Up or ControlCommand.Down:
                int next = ScreenFocus.Toward(targets, at, ScreenFocus.Vector(input.Command));
                if (next >= 0) at = next;
                break;
            case ControlCommand.Next:
                at = (at + 1) % targets.Count;
                break;
            case ControlCommand.Previous:
                at = (at + targets.Count - 1) % targets.Count;
                break;
            case ControlCommand.Press:
                Tap(targets[at]);
                break;
        }
        Show(targets[at].Control);
    }

    private void HandleBoard(ControlInput input)
    {
        if (!ReferenceEquals(screen, null) && focused is not null) lastOn[screen] = focused;
        screen = null;
        bool free = BoardCover.BoardFree(World);
        switch (input.Command)
        {
            case ControlCommand.Undo: if (free) undo?.Click(); return;
            case ControlCommand.Hint: if (free) hint?.Click(); return;
            case ControlCommand.Retry: if (free) retry?.Click(); return;
            case ControlCommand.Pause: if (free) pause?.Click(); return;
        }
        var branches = BoardFocus.Ordered(board);
        if (branch is null || !branch || !ReferenceEquals(branchOf, board.branchs) || !branches.Contains(branch)) branch = BoardFocus.Default(branches);
        branchOf = board.branchs;
        if (input.Command == ControlCommand.Branch)
        {
            if (input.Branch < branches.Count)
            {
                branch = branches[input.Branch];
                onBar = false;
                ShowBoard();
            }
            return;
        }
        if (onBar)
        {
            HandleBar(input, branches);
            return;
        }
        if (branch is null) return;
        if (!Shown)
        {
            ShowBoard();
            return;
        }
        switch (input.Command)
        {
            case ControlCommand.Press:
                BoardFocus.Press(board, branch);
                break;
            case ControlCommand.Up when BoardFocus.Toward(branches, branch, ControlCommand.Up) is null:
            case ControlCommand.Next:
            case ControlCommand.Previous:
                var bar = ScreenFocus.Collect(inGameLayer, canvas, RightToLeft);
                if (bar.Count == 0) break;
                int at = input.Command switch
                {
                    ControlCommand.Next => 0,
                    ControlCommand.Previous => bar.Count - 1,
                    _ => Nearest(bar, BoardFocus.CanvasBox(branch, canvas)),
                };
                onBar = true;
                Show(bar[at].Control);
                return;
            case ControlCommand.Left or ControlCommand.Right or ControlCommand.Up or ControlCommand.Down:
                branch = BoardFocus.Toward(branches, branch, input.Command) ?? branch;
                break;
        }
        ShowBoard();
    }

    /// <summary>The bar's controls: arrows among them, down (or past either end of the order) back to the board.</summary>
    private void HandleBar(ControlInput input, List<Branch> branches)
    {
        var bar = ScreenFocus.Collect(inGameLayer, canvas, RightToLeft);
        int at = bar.FindIndex(t => ReferenceEquals(t.Control, focused));
        if (at < 0 || bar.Count == 0)
        {
            onBar = false;
            ShowBoard();
            return;
        }
        int next = input.Command switch
        {
            ControlCommand.Left or ControlCommand.Right or ControlCommand.Up or ControlCommand.Down =>
                ScreenFocus.Toward(bar, at, ScreenFocus.Vector(input.Command)),
            ControlCommand.Next => at + 1 < bar.Count ? at + 1 : -1,
            ControlCommand.Previous => at - 1,
            _ => at,
        };
        if (input.Command == ControlCommand.Press) Tap(bar[at]);
        if (next < 0 && input.Command != ControlCommand.Up && input.Command != ControlCommand.Left && input.Command != ControlCommand.Right)
        {
            onBar = false;
            branch = branches.Count > 0 ? NearestBranch(branches, bar[at].Centre) : null;
            ShowBoard();
            return;
        }
        Show(bar[next < 0 ? at : next].Control);
    }

    private Branch NearestBranch(List<Branch> branches, Vector2 canvasPoint)
    {
        // The highest branch on the side of the screen the control is on.
        bool leftHalf = canvasPoint.X < canvas.Size.X / 2;
        foreach (var b in branches)
            if ((b.Transform.Position.X < 0) == leftHalf) return b;
        return branches[0];
    }

    private static int Nearest(List<ScreenFocus.Target> targets, (Vector2 Min, Vector2 Max) box)
    {
        float x = (box.Min.X + box.Max.X) / 2;
        int best = 0;
        for (int i = 1; i < targets.Count; i++)
            if (MathF.Abs(targets[i].Centre.X - x) < MathF.Abs(targets[best].Centre.X - x)) best = i;
        return best;
    }

    /// <summary>A tap at the control's centre through the pointer's own path, as a finger would make it.</summary>
    private void Tap(ScreenFocus.Target target)
    {
        var at = canvas.CanvasToScreen(target.Centre);
        World.Input.QueuePointerDown(at);
        World.Input.QueuePointerUp(at);
        ownPresses++;
        MyDebug.Log($"Key press on {target.Control.Name}");
    }

    private void Show(GameObject control)
    {
        MyDebug.Log($"Focus: {control.Name}");
        focused = control;
        Shown = true;
        Place();
    }

    private void ShowBoard()
    {
        if (branch is null) return;
        MyDebug.Log($"Focus: {branch.GameObject.Name}");
        Shown = true;
        Place();
    }

    protected override void LateUpdate()
    {
        if (Shown) Place();
    }

    /// <summary>Keeps the ring on its target as the target moves (a dialog opening, a branch bending), and follows a new top screen.</summary>
    private void Place()
    {
        var top = TopScreen();
        if (top != inGameLayer) numbers?.Hide();
        else numbers?.ShowOn(board);
        if (top is null) { ring.Hide(); return; }
        if (top == inGameLayer && !onBar)
        {
            screen = null;
            if (branch is null || !branch || !ReferenceEquals(branchOf, board.branchs) || !board.IsRegistered(branch))
            {
                branch = BoardFocus.Default(BoardFocus.Ordered(board));
                branchOf = board.branchs;
                if (branch is null) { ring.Hide(); return; }
            }
            var (min, max) = BoardFocus.CanvasBox(branch, canvas);
            ring.Around(min, max);
            return;
        }
        // Another screen came up by itself (a win screen, a dialog), or the focused control went: the focus moves on.
        if (top != inGameLayer && (!ReferenceEquals(top, screen) || focused is null || !focused.ActiveInHierarchy))
            HandleScreenOpened(top);
        if (focused is null || !focused.ActiveInHierarchy || focused.GetComponent<RectTransform>() is not { } rt)
        {
            ring.Hide();
            return;
        }
        var (a, b) = rt.CanvasRect;
        ring.Around(a, b);
    }

    private void HandleScreenOpened(Transform top)
    {
        if (screen is not null && focused is not null) lastOn[screen] = focused;
        screen = top;
        onBar = false;
        var targets = ScreenFocus.Collect(top, canvas, RightToLeft);
        focused = lastOn.TryGetValue(top, out var last) && targets.Exists(t => ReferenceEquals(t.Control, last)) ? last
            : targets.Count > 0 ? targets[ScreenFocus.Default(targets)].Control : null;
        if (focused is not null) MyDebug.Log($"Focus: {focused.Name}");
    }
}
