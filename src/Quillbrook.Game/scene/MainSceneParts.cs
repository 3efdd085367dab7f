using Quillbrook.Engine;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// What a subsystem's screen registration builds on: the board's objects and one interface
/// root per layer, drawn in this order: home, in-level, dialogs, house ads, loading cover.
/// </summary>
public sealed record MainSceneParts(
    World World,
    GameStartOptions Options,
    BoardScene.Parts Board,
    Canvas Canvas,
    Transform HomeLayer,
    Transform InGameLayer,
    PanelManager Panels,
    Transform AdsLayer,
    Transform CoverLayer,
    ScreenPreviews Previews)
{
    /// <summary>The parent of every dialog: each panel is a direct child of the registry.</summary>
    public Transform PanelsRoot => Panels.Transform;
}
