using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The bird's skeleton: seven painted parts on bones, a skin per kind ("bird0" … "bird6"), and
/// the looping clips "idle" (breathing), "fly" (flapping, feet tucked) and "grounding" (the hop
/// of a landing). The bird is about one unit tall facing right, origin at its feet; the bird
/// object scales it down.
/// </summary>
public static class BirdRigContent
{
    public const int KindCount = 7;

    // Part size, pivot and where the pivot sits on the whole bird, matching the painted pictures.
    private static readonly (string Name, Vector2 Size, Vector2 Pivot, Vector2 At, int Order)[] Parts =
    [
        ("tail", new(0.26f, 0.20f), new(1f, 0.5f), new(-0.26f, 0.34f), 0),
        ("feet", new(0.22f, 0.10f), new(0.5f, 0.5f), new(0f, 0.05f), 1),
        ("body", new(0.62f, 0.56f), new(0.5f, 0.5f), new(0f, 0.36f), 2),
        ("wing", new(0.36f, 0.26f), new(1f, 1f), new(0.02f, 0.46f), 3),
        ("head", new(0.42f, 0.56f), new(0.5f, 0.375f), new(0.16f, 0.66f), 4),
        ("beak", new(0.16f, 0.10f), new(0f, 0.5f), new(0.35f, 0.62f), 5),
        ("eye", new(0.14f, 0.14f), new(0.5f, 0.5f), new(0.24f, 0.70f), 6),
    ];

    /// <summary>
    /// How large the painted bird is drawn within the bird's own one-unit figure. Below one, so that
    /// on a full six-slot branch at the narrowest screens every bird's head and mark stay in view;
    /// the bird object's scale on the board is unchanged.
    /// </summary>
    public const float PictureScale = 0.82f;

    private static SkeletonData? data;

    /// <summary>One shared skeleton for every bird.</summary>
    public static SkeletonData Data => data ??= Build();

    public static string SkinName(BirdName kind) => "bird" + (int)kind;

    private static SkeletonData Build()
    {
        var bones = new List<BoneData> { new() { Name = "root" } };
        // body, head and wing hang from the root so the clips can move them independently.
        foreach (var p in Parts)
            bones.Add(new BoneData { Name = p.Name, Parent = 0, Position = p.At * PictureScale, Attachment = p.Name, DrawOrder = p.Order });

        var skins = new Dictionary<string, IDictionary<string, Sprite>>();
        for (int k = 0; k < KindCount; k++)
        {
            var skin = new Dictionary<string, Sprite>();
            foreach (var p in Parts) skin[p.Name] = new Sprite($"bird{k}_{p.Name}", p.Size * PictureScale, p.Pivot);
            skins["bird" + k] = skin;
        }

        return new SkeletonData
        {
            Name = "bird",
            Bones = bones,
            Skins = skins,
            Clips = new Dictionary<string, SkeletonClip>
            {
                ["idle"] = Idle(),
                ["fly"] = Fly(),
                ["grounding"] = Grounding(),
            },
        };
    }

    private static BoneKey Key(float t, float dx = 0, float dy = 0, float rot = 0, float sx = 1, float sy = 1) =>
        new() { Time = t, Offset = new Vector2(dx, dy), Rotation = rot, Scale = new Vector2(sx, sy) };

    private static SkeletonClip Idle() => new()
    {
        Name = "idle",
        Duration = 1.6f,
        Bones =
        {
            ["body"] = [Key(0), Key(0.8f, dy: 0.008f, sx: 1.03f, sy: 1.04f), Key(1.6f)],
            ["head"] = [Key(0), Key(0.8f, dy: 0.018f, rot: 3f), Key(1.6f)],
            ["eye"] = [Key(0), Key(0.8f, dy: 0.018f), Key(1.6f)],
            ["beak"] = [Key(0), Key(0.8f, dy: 0.018f), Key(1.6f)],
            ["wing"] = [Key(0), Key(0.8f, dy: 0.01f, rot: -4f), Key(1.6f)],
            ["tail"] = [Key(0), Key(0.8f, rot: 6f), Key(1.6f)],
        },
    };

    private static SkeletonClip Fly() => new()
    {
        Name = "fly",
        Duration = 0.24f,
        Bones =
        {
            ["wing"] = [Key(0, rot: -10f), Key(0.12f, dy: 0.04f, rot: 70f, sy: 1.1f), Key(0.24f, rot: -10f)],
            ["body"] = [Key(0), Key(0.12f, dy: 0.03f), Key(0.24f)],
            ["head"] = [Key(0, rot: -6f), Key(0.12f, dy: 0.03f, rot: -6f), Key(0.24f, rot: -6f)],
            ["eye"] = [Key(0), Key(0.12f, dy: 0.03f), Key(0.24f)],
            ["beak"] = [Key(0), Key(0.12f, dy: 0.03f), Key(0.24f)],
            ["feet"] = [Key(0, dy: 0.06f, sx: 0.7f, sy: 0.5f), Key(0.24f, dy: 0.06f, sx: 0.7f, sy: 0.5f)],
            ["tail"] = [Key(0, rot: -8f), Key(0.12f, rot: 8f), Key(0.24f, rot: -8f)],
        },
    };

    private static SkeletonClip Grounding() => new()
    {
        Name = "grounding",
        Duration = 0.3f,
        Bones =
        {
            ["wing"] = [Key(0, rot: 35f), Key(0.15f, rot: 15f), Key(0.3f, rot: 35f)],
            ["body"] = [Key(0, sy: 0.94f, sx: 1.04f), Key(0.15f, dy: 0.02f), Key(0.3f, sy: 0.94f, sx: 1.04f)],
            ["tail"] = [Key(0, rot: 14f), Key(0.3f, rot: 14f)],
        },
    };
}
