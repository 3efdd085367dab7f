using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The titled message dialog any screen may show.</summary>
public sealed class MessagePanel : Panel
{
    public static MessagePanel Instance => Registry.Get<MessagePanel>();

    public Label messageText = null!;
    public Label titleText = null!;

    public override void PostInit() => World.Objects.Register(this);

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
