using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;

namespace Quillbrook.Game.Scene;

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

    /// <summary>How much larger each part's glow and rim pictures are than the part on every side, in painted units.</summary>
    private const float HaloMargin = 0.14f;

    // Built on first use and shared by every world: frozen content, so tests in parallel share it safely.
    private static readonly Lazy<SkeletonData> data = new(Build);
    private static readonly Lazy<RigHalo[]> halos = new(BuildHalos);

    /// <summary>One shared skeleton for every bird.</summary>
    public static SkeletonData Data => data.Value;

    /// <summary>
    /// The picked bird's outline: a golden glow and a pale rim traced around each part of the
    /// kind, drawn through the part's bone so the outline follows the flapping wing and the hop.
    /// </summary>
    public static RigHalo Halo(BirdName kind) => halos.Value[(int)kind];

    private static RigHalo[] BuildHalos()
    {
        var result = new RigHalo[KindCount];
        for (int k = 0; k < KindCount; k++)
        {
            var skin = Data.Skins[SkinName((BirdName)k)];
            var glow = new Dictionary<Sprite, Sprite>();
            var rim = new Dictionary<Sprite, Sprite>();
            foreach (var p in Parts)
            {
                var part = skin[p.Name];
                glow[part] = Around(part, $"bird{k}_{p.Name}_glow");
                rim[part] = Around(part, $"bird{k}_{p.Name}_rim");
            }
            result[k] = new RigHalo(glow, rim);
        }
        return result;
    }

    /// <summary>A picture <see cref="HaloMargin"/> larger than the part on every side, its pivot on the part's pivot.</summary>
    private static Sprite Around(Sprite part, string name)
    {
        var margin = new Vector2(HaloMargin * PictureScale);
        var size = part.Size + 2 * margin;
        return new Sprite(name, size, (part.Pivot * part.Size + margin) / size);
    }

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

    /// <summary>
    /// One wing beat, quick and wide, the wing raised well above the back: a flight lasts a third
    /// to two thirds of a second and the wing is small at board scale, so a slower or narrower
    /// beat reads as a twitch.
    /// </summary>
    private static SkeletonClip Fly() => new()
    {
        Name = "fly",
        Duration = 0.16f,
        Bones =
        {
            // The wing hangs back from the shoulder: turning it clockwise raises it above the back.
            ["wing"] = [Key(0, dy: 0.03f, rot: -80f, sx: 1.15f), Key(0.08f, dy: -0.01f, rot: 40f, sx: 0.95f), Key(0.16f, dy: 0.03f, rot: -80f, sx: 1.15f)],
            ["body"] = [Key(0, dy: 0.02f), Key(0.08f, dy: -0.02f), Key(0.16f, dy: 0.02f)],
            ["head"] = [Key(0, dy: 0.02f, rot: -6f), Key(0.08f, dy: -0.02f, rot: -6f), Key(0.16f, dy: 0.02f, rot: -6f)],
            ["eye"] = [Key(0, dy: 0.02f), Key(0.08f, dy: -0.02f), Key(0.16f, dy: 0.02f)],
            ["beak"] = [Key(0, dy: 0.02f), Key(0.08f, dy: -0.02f), Key(0.16f, dy: 0.02f)],
            ["feet"] = [Key(0, dy: 0.06f, sx: 0.7f, sy: 0.5f), Key(0.16f, dy: 0.06f, sx: 0.7f, sy: 0.5f)],
            ["tail"] = [Key(0, rot: -10f), Key(0.08f, rot: 10f), Key(0.16f, rot: -10f)],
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
