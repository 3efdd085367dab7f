using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The shop's preview figure: the first kind's bird with one more bone on its body that wears the
/// skin, and a skin per shop skin named by its id plus one ("1" is the plain bird). Bones and clips
/// are the board bird's, so the preview breathes and hops the same way.
/// </summary>
public static class HeroRigContent
{
    public const string WearBone = "wear";

    private static readonly Lazy<SkeletonData> data = new(Build);

    public static SkeletonData Data => data.Value;

    private static SkeletonData Build()
    {
        var bird = BirdRigContent.Data;
        var bones = bird.Bones.ToList();
        int body = bird.FindBone(SkinWear.Bone);
        bones.Add(new BoneData { Name = WearBone, Parent = body, Attachment = WearBone, DrawOrder = 100 });

        var plain = bird.Skins[BirdRigContent.SkinName(BirdName.Bird_1)];
        var skins = new Dictionary<string, IDictionary<string, Sprite>>();
        for (int id = 0; id < ShopItems.SkinCount; id++)
        {
            var skin = new Dictionary<string, Sprite>(plain);
            if (SkinWear.Picture(id) is { } worn) skin[WearBone] = worn;
            skins[ShopPanel.PreviewSkin(id)] = skin;
        }
        return new SkeletonData { Name = "hero", Bones = bones, Skins = skins, Clips = new Dictionary<string, SkeletonClip>(bird.Clips) };
    }
}
