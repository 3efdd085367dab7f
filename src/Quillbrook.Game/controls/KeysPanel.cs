using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The key help opened from settings: every key and controller button, a line each, in the player's language.</summary>
public sealed class KeysPanel : Panel
{
    [ThreadStatic] private static KeysPanel? instance;
    public static KeysPanel? Instance => SceneStatics.Live(instance);

    public override void PostInit() => instance = this;

    public void SetUp()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        Show();
    }
}
