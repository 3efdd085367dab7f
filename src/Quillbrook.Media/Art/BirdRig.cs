namespace Quillbrook.Media.Art;

/// <summary>
/// Layout of a bird about one world unit tall, facing right, origin at the feet. Each part's
/// picture is painted so that placing its pivot at <see cref="Part.Anchor"/> assembles the bird.
/// </summary>
internal static class BirdRig
{
    /// <summary>Extra room above the head circle for crests and tufts, in world units.</summary>
    public const float HeadRoom = 0.14f;

    /// <summary>How much larger the lit parts are on every side, in world units, so they swap in place for the plain ones.</summary>
    public const float LitMargin = 0.045f;

    /// <summary>How much larger each part's glow and rim pictures are on every side, in world units: room for the glow to fade out.</summary>
    public const float HaloMargin = 0.14f;

    public sealed record Part(string Name, float Width, float Height, float PivotX, float PivotY, float AnchorX, float AnchorY, string Placement);

    /// <summary>Draw order back to front: tail, feet, body, wing, head, beak, eye.</summary>
    public static readonly IReadOnlyList<Part> Parts =
    [
        new("tail", 0.26f, 0.20f, 1f, 0.5f, -0.26f, 0.34f, "right-centre"),
        new("feet", 0.22f, 0.10f, 0.5f, 0.5f, 0f, 0.05f, "centre"),
        new("body", 0.62f, 0.56f, 0.5f, 0.5f, 0f, 0.36f, "centre"),
        new("wing", 0.36f, 0.26f, 1f, 1f, 0.02f, 0.46f, "front-top corner"),
        new("head", 0.42f, 0.42f + HeadRoom, 0.5f, 0.21f / (0.42f + HeadRoom), 0.16f, 0.66f, "centre of the head circle"),
        new("beak", 0.16f, 0.10f, 0f, 0.5f, 0.35f, 0.62f, "left-centre"),
        new("eye", 0.14f, 0.14f, 0.5f, 0.5f, 0.24f, 0.70f, "centre"),
    ];

    public static Part Get(string name) => Parts.First(p => p.Name == name);
}
