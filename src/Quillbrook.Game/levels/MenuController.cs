using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The bridge from the application controller to the home screen.</summary>
public sealed class MenuController : Component
{
    [ThreadStatic] private static MenuController? instance;
    public static MenuController? Instance => SceneStatics.Live(instance);

    public Home home = null!;

    protected override void Awake()
    {
        instance = this;
        home.PostInit();
    }

    public void SetUp()
    {
        home.SetUp();
        home.Show();
    }
}
