using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>The no-connection dialog, opened when a rewarded video is asked for without a connection.</summary>
public sealed class UINoInternetPanel : Panel
{
    public static UINoInternetPanel instance => Registry.Get<UINoInternetPanel>();

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp() => Show();

    public override void Deactive()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        base.Deactive();
    }
}
