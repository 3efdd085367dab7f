using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Controls;

/// <summary>
/// The ring around the focused control or branch: a soft golden glow on a dark halo, drawn above
/// every screen (it is the canvas's last child), breathing gently on real time so it also lives
/// while a dialog has stopped the game clock. It takes no presses.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring's line stands outside the rectangle it surrounds, in reference pixels.</summary>
    public const float Gap = 10;
    /// <summary>The picture's transparent margin outside its line.</summary>
    public const float PictureInset = 28;

    public Image image = null!;
    private float clock;

    public static Sprite Picture => new("focus_ring", new Vector2(192, 192), new Vector2(0.5f, 0.5f)) { Border = new Vector4(80) };

    public bool Shown => GameObject.ActiveSelf;

    /// <summary>Puts the ring around a canvas rectangle.</summary>
    public void Around(Vector2 min, Vector2 max)
    {
        float pad = Gap + PictureInset;
        var rt = image.RectTransform;
        rt.AnchoredPosition = min - new Vector2(pad);
        rt.SizeDelta = Vector2.Max(max - min + new Vector2(2 * pad), new Vector2(2 * 80));
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        image.Color = Color.White.WithAlpha(0.8f + 0.2f * MathF.Sin(clock * 2 * MathF.PI / 1.4f));
    }
}
