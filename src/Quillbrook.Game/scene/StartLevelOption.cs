using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>Opens the level asked for on the command line once start-up has brought the home screen up.</summary>
public sealed class StartLevelOption : Component
{
    public GameMode mode;
    public int level = 1;

    protected override void Update()
    {
        if (Home.Instance is not { } home || !home.GameObject.ActiveInHierarchy || Controller.Instance is not { } controller) return;
        controller.PlayChallenge(level, mode, false);
        World.Destroy(GameObject);
    }
}
