/*
 * Checks that the skin chosen in the shop appears on the birds of a level started from the home
 * screen. The worn picture is a child object of each bird, and its bounds are compared with the
 * bird's own figure. With the plain skin that child carries no sprite.
 */
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class SkinWearTests
{
    /// <summary>
    /// Waits until the level has branches and nothing is moving, then 0.3 s more, so that bounds
    /// are measured on birds at rest. Inactive birds are left out.
    /// </summary>
    private static List<BirdControll> PlayFromHome(WheelGame g)
    {
        g.Tap(g.Control(g.Home, "Play"));
        Assert.True(g.F.Until(() => GameControll.instace is { } b && b.branchs.Count > 0 && !b.isMoving, 5), "the level did not come up");
        g.F.Seconds(0.3);
        return g.F.World.FindAll<BirdControll>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
    }

    /// <summary>
    /// The child must exist even when nothing is worn, since the plain-skin test reads an empty
    /// sprite through it.
    /// </summary>
    private static SpriteRenderer Wear(BirdControll bird) => bird.Transform.Find(SkinWear.ChildName)!.GameObject.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_skin_bought_in_the_shop_is_worn_by_every_bird_of_the_next_level_below_its_head()
    {
        var g = new WheelGame(seed: s => s.SetInt("Coin", 600));
        g.OpenShop();
        g.Tap(g.Control(g.Shop.buttons[1], "Price"));
        Assert.Equal(1, PrefInfo.GetCurrentSkin(0));
        g.Tap(g.Control(g.Shop, "Close"));
        Assert.True(g.F.Until(() => !g.Shop.GameObject.ActiveSelf, 1));

        var birds = PlayFromHome(g);
        Assert.NotEmpty(birds);
        foreach (var bird in birds)
        {
            var wear = Wear(bird);
            var figure = bird.GetComponent<SkeletonAnimation>()!;
            Assert.Equal("skin1_wear", wear.Sprite?.Name);
            var (min, max) = wear.Bounds;
            var (birdMin, birdMax) = figure.Bounds;
            // Below the middle of the head, where the marks sit, and within the bird's own outline.
            Assert.True(max.Y < figure.GetBonePosition("head").Y, $"the worn skin reaches {max.Y}, above the head's middle");
            // The sides get 0.05 units of slack, while the lower edge gets none.
            Assert.True(min.Y > birdMin.Y && min.X > birdMin.X - 0.05f && max.X < birdMax.X + 0.05f, "the worn skin sticks out of the bird");
            // Sharing the bird's sorting order keeps the worn picture in the same drawing layer as
            // its own bird.
            Assert.Equal(figure.SortingOrder, wear.SortingOrder);
        }
    }

    [Fact]
    public void The_plain_skin_puts_nothing_on_the_birds()
    {
        var g = new WheelGame();
        Assert.All(PlayFromHome(g), bird => Assert.Null(Wear(bird).Sprite));
    }
}
