using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A rig drawn as a user-interface element (the shop's preview bird, say): the rig's origin
/// sits on the element's pivot and one rig unit is <see cref="PixelsPerUnit"/> reference
/// pixels. The skin is chosen by name; <see cref="Initialize"/> starts over from
/// <see cref="InitialSkinName"/> and <see cref="StartingAnimation"/>.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private RigPlayer player = new();

    public SkeletonData? Data { get => player.Data; set => player.Data = value; }

    public string Skin { get => player.Skin; set => player.Skin = value; }

    /// <summary>The skin <see cref="Initialize"/> puts on; empty keeps the current one.</summary>
    public string InitialSkinName = "";
    /// <summary>The animation <see cref="Initialize"/> starts looping; empty for none.</summary>
    public string StartingAnimation = "";
    public bool StartingLoop = true;
    public float PixelsPerUnit = 100f;
    /// <summary>Advance on real time (the default: dialogs may stop the game clock).</summary>
    public bool UseUnscaledTime = true;
    /// <summary>How the parts are drawn (normal or highlighted).</summary>
    public Look Look = Look.Normal;

    public AnimationState State => player.State;

    /// <summary>Starts the figure over: initial skin, starting animation from its beginning (or nothing playing).</summary>
    public void Initialize(bool overwrite = true)
    {
        if (!overwrite && State.GetCurrent(0) is not null) return;
        if (!string.IsNullOrEmpty(InitialSkinName)) Skin = InitialSkinName;
        State.ClearTrack(0);
        if (!string.IsNullOrEmpty(StartingAnimation)) State.SetAnimation(0, StartingAnimation, StartingLoop);
    }

    protected internal override void Update() =>
        State.Update(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCloned() => player = player.Copy();

    public override void Emit(DrawList world, DrawList ui)
    {
        var canvas = DrawingCanvas;
        if (canvas is null || Data is null) return;
        var toCanvas = Matrix3x2.CreateScale(PixelsPerUnit) * RectTransform.CanvasMatrixAsLaidOut(canvas.WorldToCanvasSpace);
        int first = ui.Count;
        player.EmitParts(ui, toCanvas, DrawColor, Look, 0, 0);
        ClipItems(canvas, ui, first);
    }
}
