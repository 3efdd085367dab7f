using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>A level's hint as a text or a picture. The game clock stands still while it is open.</summary>
public sealed class HintPanel : Panel
{
    public static HintPanel Instance => Registry.Get<HintPanel>();

    public Label messageText = null!;
    public Image hintImg = null!;

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp(string message, bool overrideBack)
    {
        messageText.GameObject.SetActive(true);
        hintImg.GameObject.SetActive(false);
        World.Time.TimeScale = 0;
        messageText.Language = ""; // the current language's default font
        messageText.Text = message;
        this.overrideBack = overrideBack;
        Show();
    }

    public void SetUp(Sprite hintSprite, bool overrideBack)
    {
        messageText.GameObject.SetActive(false);
        hintImg.GameObject.SetActive(true);
        World.Time.TimeScale = 0;
        hintImg.Sprite = hintSprite;
        ShowAtOwnSize(hintSprite);
        this.overrideBack = overrideBack;
        Show();
    }

    /// <summary>The largest the picture may be shown: its place in the window, above the button.</summary>
    public System.Numerics.Vector2 maxPictureSize = new(600, 420);

    /// <summary>The picture at its own size, scaled down to its place in the window when it is larger.</summary>
    private void ShowAtOwnSize(Sprite sprite)
    {
        var size = sprite.Size;
        float fit = MathF.Min(1, MathF.Min(maxPictureSize.X / MathF.Max(1, size.X), maxPictureSize.Y / MathF.Max(1, size.Y)));
        hintImg.RectTransform.SizeDelta = size * fit;
    }

    public override void Deactive()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        World.Time.TimeScale = 1;
        base.Deactive();
    }
}
