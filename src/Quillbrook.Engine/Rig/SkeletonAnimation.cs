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
    private RigPlayer player = new();

    public SkeletonData? Data { get => player.Data; set => player.Data = value; }

    /// <summary>The skin whose pictures the bones show; empty or "default" for the default skin.</summary>
    public string Skin { get => player.Skin; set => player.Skin = value; }

    public AnimationState State => player.State;
    /// <summary>Source look → drawn look (normal or highlighted).</summary>
    public Dictionary<Material, Material> MaterialOverrides { get; } = new();
    /// <summary>Advance on real time, so the figure moves while the game clock is stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The outline drawn around the figure, behind its parts, while its drawn look is
    /// highlighted, so a highlighted figure stands out at a glance; none for no outline.</summary>
    public RigHalo? Halo { get; set; }

    /// <summary>Where the figure is drawn relative to its object, in world units (a picked figure
    /// lifted a little); the object, its colliders and its bounds stay where they are.</summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>The material actually drawn: the override of <see cref="Renderer.Material"/> when there is one.</summary>
    public Material? DrawnMaterial =>
        Material is not null && MaterialOverrides.TryGetValue(Material, out var drawn) ? drawn : Material;

    protected internal override void Update() =>
        State.Update(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCloned() => player = player.Copy();

    /// <summary>World position of a bone's origin now; throws when the rig has no such bone.</summary>
    public Vector3 GetBonePosition(string bone)
    {
        var d = Data ?? throw new InvalidOperationException($"'{GameObject.Name}' has no rig, so it has no bone '{bone}'.");
        int i = d.FindBone(bone);
        if (i < 0) throw new ArgumentException($"Rig '{d.Name}' has no bone named '{bone}'.", nameof(bone));
        var m = player.Pose()!.Bone(i) * SpriteRenderer.ToMatrix3x2(Transform.WorldMatrix);
        return new Vector3(m.Translation, Transform.Position.Z);
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var p = Transform.Position;
            var min = new Vector2(p.X, p.Y);
            var max = min;
            player.GrowBounds(SpriteRenderer.ToMatrix3x2(Transform.WorldMatrix), ref min, ref max);
            return (min, max);
        }
    }

    public override void Emit(DrawList world, DrawList ui)
    {
        if (Data is null) return;
        var m4 = Transform.WorldMatrix;
        var objectMatrix = SpriteRenderer.ToMatrix3x2(m4) * Matrix3x2.CreateTranslation(DrawOffset);
        var look = DrawnMaterial?.Look ?? Look.Normal;
        player.EmitParts(world, objectMatrix, Color, look, SortingOrder, m4.M43, look == Look.Highlighted ? Halo : null);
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
