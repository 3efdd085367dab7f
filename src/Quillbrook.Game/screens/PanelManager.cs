using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Screens;

/// <summary>The registry of panels: every direct child of its object is a panel, initialised once at start
/// whether it is shown or not.</summary>
public sealed class PanelManager : Component
{
    public static PanelManager Instance => Registry.Get<PanelManager>();

    public List<Panel?> panels = new();

    protected override void Start() => Init();

    public void Init()
    {
        World.Objects.Register(this);
        foreach (var p in panels.ToArray()) InitOne(p, p?.Name ?? "(missing)");
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var panel = child.GetComponent<Panel>();
            panels.Add(panel);
            if (panel is null)
            {
                MyDebug.LogError($"'{child.Name}' sits under the panel registry but is no panel; it is skipped.");
                continue;
            }
            InitOne(panel, child.Name);
        }
    }

    private static void InitOne(Panel? panel, string name)
    {
        if (panel is null) return;
        try
        {
            panel.Init();
        }
        catch (Exception e)
        {
            // One broken dialog must not keep the others from working.
            MyDebug.LogError($"The panel '{name}' could not be set up: {e.Message}");
        }
    }

    public Panel? GetPanel(int index) => panels[index];

    /// <summary>The registered panel of a type, or null.</summary>
    public T? Find<T>() where T : Panel
    {
        foreach (var p in panels) if (p is T t && !t.IsDestroyed) return t;
        return null;
    }
}
