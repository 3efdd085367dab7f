using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Puts the skin chosen in the shop on a board bird: the worn picture rides on the bird's body
/// bone, below the head, so the kind's colour and its head mark stay in view. The bird reads the
/// choice when its level's copy starts; the shop is reached only between levels.
/// </summary>
public sealed class SkinWear : Component
{
    public const string ChildName = "Wear";
    public const string Bone = "body";

    private SkeletonAnimation? figure;
    private SpriteRenderer? wear;

    /// <summary>The worn picture of a skin, sized to the painted bird; none for the plain skin 0.</summary>
    public static Sprite? Picture(int skin) => skin <= 0 || skin >= ShopItems.SkinCount ? null : pictures[skin];

    // Made once: every bird of every board wears one of these.
    private static readonly Sprite[] pictures = [.. Enumerable.Range(0, ShopItems.SkinCount).Select(skin =>
        new Sprite($"skin{skin}_wear", new Vector2(0.54f, 0.32f) * BirdRigContent.PictureScale, new Vector2(0.14f / 0.54f, 0.14f / 0.32f)))];

    /// <summary>Gives a bird the worn picture's object and this component.</summary>
    public static void Attach(GameObject bird)
    {
        var child = bird.World.CreateObject(ChildName, bird.Transform);
        child.AddComponent<SpriteRenderer>(r => r.SortingOrder = 1);
        bird.AddComponent<SkinWear>();
    }

    /// <summary>Back to a new bird's state before it wakes again on another board: it reads the chosen skin when it starts.</summary>
    public void Renew()
    {
        figure = null;
        wear = null;
        if (Transform.Find(ChildName)?.GameObject.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Sprite = null;
            picture.SortingOrder = 1;
            picture.Transform.LocalPosition = Vector3.Zero;
        }
    }

    protected override void Start()
    {
        figure = GetComponent<SkeletonAnimation>();
        wear = Transform.Find(ChildName)?.GameObject.GetComponent<SpriteRenderer>();
        if (wear is not null) wear.Sprite = Picture(PrefInfo.GetCurrentSkin(0));
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (figure is null || wear?.Sprite is null) return;
        var at = figure.GetBonePosition(Bone);
        wear.Transform.Position = new Vector3(at.X, at.Y, wear.Transform.Position.Z);
        wear.SortingOrder = figure.SortingOrder;
    }
}
