using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Screens;

/// <summary>Shown after the last level of a mode: more levels come with an update; closing it goes home.</summary>
public sealed class FinishEndlessPanel : Panel
{
    public static FinishEndlessPanel Instance => Registry.Get<FinishEndlessPanel>();

    public Label messageText = null!;

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp(string message)
    {
        messageText.Language = ""; // the current language's default font
        messageText.Text = message;
        Show();
    }

    public override void Close()
    {
        Home.Instance?.SetUp();
        Home.Instance?.Active();
        base.Close();
    }
}
