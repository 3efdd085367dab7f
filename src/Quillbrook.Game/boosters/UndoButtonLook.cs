using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Boosters;

/// <summary>The undo button is drawn faint while there is no move to take back, so a press that does nothing is expected.</summary>
public sealed class UndoButtonLook : Component
{
    public MoveUndo undo = null!;
    public Image face = null!;
    public Image icon = null!;

    protected override void LateUpdate()
    {
        float alpha = undo.Count > 0 ? 1f : 0.45f;
        if (face.Color.A == alpha) return;
        face.Color = face.Color with { A = alpha };
        icon.Color = icon.Color with { A = alpha };
    }
}
