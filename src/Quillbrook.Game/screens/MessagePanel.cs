using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The titled message dialog any screen may show.</summary>
public sealed class MessagePanel : Panel
{
    [ThreadStatic] private static MessagePanel? instance;
    public static MessagePanel? Instance => SceneStatics.Live(instance);

    public Label messageText = null!;
    public Label titleText = null!;

    public override void PostInit() => instance = this;

    public void SetUp(string message, string title, bool overrideBack)
    {
        messageText.Language = ""; // the current language's default font
        messageText.Text = message;
        titleText.Text = title;
        this.overrideBack = overrideBack;
        Show();
    }

    public override void Deactive()
    {
        base.Deactive();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }
}
