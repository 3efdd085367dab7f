using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>Asks whether to leave the game; the back key on the home screen opens it.</summary>
public sealed class QuitPanel : Panel
{
    public static QuitPanel Instance => Registry.Get<QuitPanel>();

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp() => Show();

    public void Quit()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        var lifetime = World.Services.Get<IApplicationLifetime>();
        if (lifetime is null) MyDebug.LogWarning("The host offers no way to quit.");
        else lifetime.Quit();
    }

    public override void Close()
    {
        Hide();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }
}
