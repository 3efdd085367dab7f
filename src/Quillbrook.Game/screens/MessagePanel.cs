using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>The titled message dialog any screen may show; it may offer one action beside its OK.</summary>
public sealed class MessagePanel : Panel
{
    public static MessagePanel Instance => Registry.Get<MessagePanel>();

    public Label messageText = null!;
    public Label titleText = null!;
    /// <summary>The action button beside OK, and its label; shown only when a set-up gives an action.</summary>
    public Button? actionButton;
    public LocalizedLabel? actionText;
    /// <summary>OK alone sits in the middle; beside an action it moves aside.</summary>
    public RectTransform? okButton;
    public float okAloneX, okBesideX;

    private Action? action;

    public override void PostInit()
    {
        World.Objects.Register(this);
        actionButton?.AddListener(DoAction);
    }

    public void SetUp(string message, string title, bool overrideBack) => SetUp(message, title, overrideBack, null, null);

    /// <summary>A message with an action beside OK (labelled by <paramref name="actionKey"/>): pressing it acts, then closes.</summary>
    public void SetUp(string message, string title, bool overrideBack, string? actionKey, Action? onAction)
    {
        messageText.Language = ""; // the current language's default font
        messageText.Text = message;
        titleText.Text = title;
        this.overrideBack = overrideBack;
        action = onAction;
        bool offers = onAction is not null && actionKey is not null;
        if (actionButton is not null) actionButton.GameObject.SetActive(offers);
        if (offers) actionText?.Show(actionKey!);
        if (okButton is not null) okButton.AnchoredPosition = new System.Numerics.Vector2(offers ? okBesideX : okAloneX, okButton.AnchoredPosition.Y);
        Show();
    }

    private void DoAction()
    {
        var act = action;
        action = null;
        act?.Invoke();
        Close();
    }

    public override void Deactive()
    {
        base.Deactive();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }
}
