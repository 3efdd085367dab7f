/*
 * Checks that a world's lists and a rig's data refuse changes from outside. A world's views are
 * read-only from the start, whereas SkeletonData stays open until Prepare accepts it or a figure
 * takes it, and is frozen from then on. Rig supplies a small valid rig for both freezing tests.
 */
namespace Quillbrook.Engine.Tests;

public class ReadOnlyViewTests
{
    [Fact]
    public void The_roots_and_cameras_of_a_world_cannot_be_changed_from_outside()
    {
        var world = new World();
        var go = world.CreateObject("a");
        go.AddComponent<Camera>();

        // The cast is the point: a plain list behind a read-only interface could be cast back and
        // altered, so the view itself has to throw.
        Assert.Throws<NotSupportedException>(() => ((IList<GameObject>)world.Roots).Add(go));
        Assert.Throws<NotSupportedException>(() => ((IList<Camera>)world.Cameras).Clear());
        Assert.Single(world.Roots);
        Assert.Single(world.Cameras);
    }

    private static SkeletonData Rig() => new()
    {
        Name = "r",
        Bones = [new BoneData { Name = "root", Attachment = "dot" }],
        Clips = { ["idle"] = new SkeletonClip { Name = "idle", Duration = 1, Bones = { ["root"] = [new BoneKey(), new BoneKey { Time = 1 }] } } },
        Skins = { ["default"] = new Dictionary<string, Sprite> { ["dot"] = new Sprite("dot", 1, 1) } },
    };

    [Fact]
    public void A_rig_is_frozen_once_a_figure_takes_it()
    {
        var world = new World();
        var data = Rig();
        Assert.False(data.IsFrozen);
        world.CreateObject("bird").AddComponent<SkeletonAnimation>(r => r.Data = data);

        Assert.True(data.IsFrozen);
        // Freezing reaches down through the nested collections, to the sprites of a skin and the
        // keys of a bone.
        Assert.Throws<NotSupportedException>(() => data.Bones.Add(new BoneData { Name = "extra" }));
        Assert.Throws<NotSupportedException>(() => data.Clips.Remove("idle"));
        Assert.Throws<NotSupportedException>(() => data.Skins["default"]["dot"] = new Sprite("other", 1, 1));
        Assert.Throws<NotSupportedException>(() => data.Clips["idle"].Bones["root"].Clear());
    }

    [Fact]
    public void A_rig_refused_as_broken_stays_open_to_be_mended()
    {
        var data = Rig();
        // A second bone named "root" makes Prepare throw. It must do so before freezing anything,
        // or the RemoveAt below would fail too.
        data.Bones.Add(new BoneData { Name = "root" });
        Assert.Throws<InvalidOperationException>(data.Prepare);
        data.Bones.RemoveAt(1);
        data.Prepare();
        Assert.True(data.IsFrozen);
    }
}
