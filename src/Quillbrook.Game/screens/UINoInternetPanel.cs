using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The no-connection dialog, opened when a rewarded video is asked for without a connection.</summary>
public sealed class UINoInternetPanel : Panel
{
    [ThreadStatic] private static UINoInternetPanel? _instance;
    public static UINoInternetPanel? instance => SceneStatics.Live(_instance);

    public override void PostInit() => _instance = this;

    public void SetUp() => Show();

    public override void Deactive()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        base.Deactive();
    }
}
