using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// What a rig component plays: the rig data, the current skin, the animation state and the
/// pose it computes. Shared by the world figure and the user-interface figure, which differ
/// only in where their parts are drawn.
/// </summary>
internal sealed class RigPlayer
{
    private SkeletonData? data;
    private string skin = SkeletonData.DefaultSkin;
    private readonly SkeletonPose pose = new();

    public RigPlayer() => State = new AnimationState(() => data);

    public AnimationState State { get; private set; }

    public SkeletonData? Data
    {
        get => data;
        set
        {
            if (ReferenceEquals(value, data)) return;
            value?.RequireSkin(skin);
            _ = value?.Ready; // a broken rig fails here, where it is handed over
            data = value;
            State.ClearTrack(0);
        }
    }

    /// <summary>Empty or "default" for the default skin.</summary>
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

    /// <summary>A player of its own for a copied component: same rig, skin and playback, separate state.</summary>
    public RigPlayer Copy()
    {
        var copy = new RigPlayer { data = data, skin = skin };
        copy.State = State.CopyFor(() => copy.data);
        return copy;
    }

    /// <summary>The pose now; null when there is no rig.</summary>
    public SkeletonPose? Pose()
    {
        if (data is null) return null;
        pose.Compute(data, State.GetCurrent(0));
        return pose;
    }

    /// <summary>
    /// Every attached bone's picture in draw order, placed through <paramref name="toTarget"/>;
    /// before them, when a <paramref name="halo"/> is given, each of its layers for every part.
    /// </summary>
    public void EmitParts(DrawList list, in Matrix3x2 toTarget, Color color, Look look, int sortingOrder, float z, RigHalo? halo = null)
    {
        if (Pose() is not { } p) return;
        var order = data!.Ready.DrawOrder;
        for (int layer = 0; layer < (halo?.LayerCount ?? 0); layer++)
        {
            for (int k = 0; k < order.Length; k++)
            {
                int i = order[k];
                var sprite = data.Resolve(skin, data.Bones[i].Attachment);
                if (sprite is not null && halo!.TryGet(layer, sprite, out var around))
                    Emit(list, around, p.Bone(i) * toTarget, color, Look.Normal, sortingOrder, z);
            }
        }
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            var sprite = data.Resolve(skin, data.Bones[i].Attachment);
            if (sprite is not null) Emit(list, sprite, p.Bone(i) * toTarget, color, look, sortingOrder, z);
        }
    }

    private static void Emit(DrawList list, Sprite sprite, in Matrix3x2 bone, Color color, Look look, int sortingOrder, float z)
    {
        ref var item = ref list.Add();
        item.Sprite = sprite;
        item.Transform = RigQuad.Matrix(sprite, bone);
        item.Size = sprite.Size;
        item.Color = color;
        item.Look = look;
        item.SortingOrder = sortingOrder;
        item.Z = z;
    }

    /// <summary>Grows (min, max) by every drawn picture placed through <paramref name="toTarget"/>.</summary>
    public void GrowBounds(in Matrix3x2 toTarget, ref Vector2 min, ref Vector2 max)
    {
        if (Pose() is not { } p) return;
        bool any = false;
        foreach (int i in data!.Ready.DrawOrder)
        {
            var sprite = data.Resolve(skin, data.Bones[i].Attachment);
            if (sprite is null) continue;
            RigQuad.Grow(RigQuad.Matrix(sprite, p.Bone(i) * toTarget), ref min, ref max, ref any);
        }
    }
}
