using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A rig drawn in the world and its animation (a bird, say). Every bone with an attachment
/// is drawn, in draw order, with the picture of the current skin, in the drawn look: the
/// source <see cref="Renderer.Material"/> mapped through <see cref="MaterialOverrides"/> when
/// it is there. Advances in update on game time (or real time) times the state's time scale.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private SkeletonData? data;
    private string skin = SkeletonData.DefaultSkin;
    private SkeletonPose pose = new();

    public SkeletonAnimation() => State = new AnimationState(() => data);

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

    /// <summary>The skin whose pictures the bones show; empty or "default" for the default skin.</summary>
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

    public AnimationState State { get; private set; }
    /// <summary>Source look → drawn look (normal or highlighted).</summary>
    public Dictionary<Material, Material> MaterialOverrides { get; } = new();
    /// <summary>Advance on real time, so the figure moves while the game clock is stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The material actually drawn: the override of <see cref="Renderer.Material"/> when there is one.</summary>
    public Material? DrawnMaterial =>
        Material is not null && MaterialOverrides.TryGetValue(Material, out var drawn) ? drawn : Material;

    protected internal override void Update() =>
        State.Update(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCloned()
    {
        State = State.CopyFor(() => data);
        pose = new SkeletonPose();
    }

    /// <summary>World position of a bone's origin now; throws when the rig has no such bone.</summary>
    public Vector3 GetBonePosition(string bone)
    {
        var d = data ?? throw new InvalidOperationException($"'{GameObject.Name}' has no rig, so it has no bone '{bone}'.");
        int i = d.FindBone(bone);
        if (i < 0) throw new ArgumentException($"Rig '{d.Name}' has no bone named '{bone}'.", nameof(bone));
        pose.Compute(d, State.GetCurrent(0));
        var m = pose.Bone(i) * SpriteRenderer.ToMatrix3x2(Transform.WorldMatrix);
        return new Vector3(m.Translation, Transform.Position.Z);
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var p = Transform.Position;
            var min = new Vector2(p.X, p.Y);
            var max = min;
            if (data is null) return (min, max);
            pose.Compute(data, State.GetCurrent(0));
            var world = SpriteRenderer.ToMatrix3x2(Transform.WorldMatrix);
            bool any = false;
            foreach (int i in data.Ready.DrawOrder)
            {
                var sprite = data.Resolve(skin, data.Bones[i].Attachment);
                if (sprite is null) continue;
                var m = RigQuad.Matrix(sprite, pose.Bone(i) * world);
                RigQuad.Grow(m, ref min, ref max, ref any);
            }
            return (min, max);
        }
    }

    /// <summary>A soft picture drawn behind the rig while its drawn look is highlighted, centred at
    /// <see cref="GlowCentre"/> in the rig's own units, so a highlighted figure stands out at a glance.</summary>
    public Sprite? HighlightGlow { get; set; }
    public Vector2 GlowCentre { get; set; }
    public Color GlowColor { get; set; } = new(1f, 0.72f, 0.15f, 1f);

    public override void Emit(DrawList world, DrawList ui)
    {
        if (data is null) return;
        pose.Compute(data, State.GetCurrent(0));
        var m4 = Transform.WorldMatrix;
        var objectMatrix = SpriteRenderer.ToMatrix3x2(m4);
        var look = DrawnMaterial?.Look ?? Look.Normal;
        if (look == Look.Highlighted && HighlightGlow is not null)
        {
            ref var glow = ref world.Add();
            glow.Sprite = HighlightGlow;
            glow.Transform = RigQuad.Matrix(HighlightGlow, Matrix3x2.CreateTranslation(GlowCentre) * objectMatrix);
            glow.Size = HighlightGlow.Size;
            glow.Color = GlowColor;
            glow.SortingOrder = SortingOrder;
            glow.Z = m4.M43;
        }
        var order = data.Ready.DrawOrder;
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            var sprite = data.Resolve(skin, data.Bones[i].Attachment);
            if (sprite is null) continue;
            ref var item = ref world.Add();
            item.Sprite = sprite;
            item.Transform = RigQuad.Matrix(sprite, pose.Bone(i) * objectMatrix);
            item.Size = sprite.Size;
            item.Color = Color;
            item.Look = look;
            item.SortingOrder = SortingOrder;
            item.Z = m4.M43;
        }
    }
}

/// <summary>The quad of one attachment: its picture's unit square around its pivot, through the bone.</summary>
internal static class RigQuad
{
    public static Matrix3x2 Matrix(Sprite sprite, in Matrix3x2 bone) =>
        Matrix3x2.CreateScale(sprite.Size) * Matrix3x2.CreateTranslation(-sprite.Pivot * sprite.Size) * bone;

    public static void Grow(in Matrix3x2 quad, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        Span<Vector2> corners = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, quad);
            if (!any) { min = max = p; any = true; continue; }
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }
}
