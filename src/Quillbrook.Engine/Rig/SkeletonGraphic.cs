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
    private SkeletonData? data;
    private string skin = SkeletonData.DefaultSkin;
    private SkeletonPose pose = new();

    public SkeletonGraphic() => State = new AnimationState(() => data);

    public SkeletonData? Data
    {
        get => data;
        set
        {
            if (ReferenceEquals(value, data)) return;
            value?.RequireSkin(skin);
            _ = value?.Ready;
            data = value;
            State.ClearTrack(0);
        }
    }

    public string Skin
    {
        get => skin;
        set
        {
            value ??= "";
            data?.RequireSkin(value);
            skin = value;
        }
    }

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

    public AnimationState State { get; private set; }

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

    protected internal override void OnCloned()
    {
        State = State.CopyFor(() => data);
        pose = new SkeletonPose();
    }

    public override void Emit(DrawList world, DrawList ui)
    {
        var canvas = DrawingCanvas;
        if (canvas is null || data is null) return;
        pose.Compute(data, State.GetCurrent(0));
        var toCanvas = Matrix3x2.CreateScale(PixelsPerUnit) * RectTransform.CanvasMatrixAsLaidOut(canvas.WorldToCanvasSpace);
        var color = DrawColor;
        var order = data.Ready.DrawOrder;
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            var sprite = data.Resolve(skin, data.Bones[i].Attachment);
            if (sprite is null) continue;
            ref var item = ref ui.Add();
            item.Sprite = sprite;
            item.Transform = RigQuad.Matrix(sprite, pose.Bone(i) * toCanvas);
            item.Size = sprite.Size;
            item.Color = color;
            item.Look = Look;
        }
    }
}
