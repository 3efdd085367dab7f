using Quillbrook.Engine;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Levels;

/// <summary>The bridge from the application controller to the home screen.</summary>
public sealed class MenuController : Component
{
    public static MenuController Instance => Registry.Get<MenuController>();

    public Home home = null!;

    protected override void Awake()
    {
        World.Objects.Register(this);
        home.PostInit();
    }

    public void SetUp()
    {
        home.SetUp();
        home.Show();
    }
}
