using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Scene;

/// <summary>A balance display: a rounded strip with the balance's icon on the left and its figure.</summary>
public static class BalanceCounter
{
    public static readonly Vector2 Size = new(300, 110);

    public static CoinPanel Build(Transform parent, string name, string item, Action<RectTransform> layout)
    {
        var strip = Ui.Image(parent, name, UiSprites.Button(ButtonColor.Blue), layout, new Color(0.16f, 0.27f, 0.48f, 0.88f));
        var icon = Ui.Picture(strip.Transform, "Icon", UiSprites.Item(item),
            RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(110, 110)));
        var figure = Ui.Text(strip.Transform, "Figure", "0", Ui.Body, Color.White, rt =>
        {
            rt.SetStretch();
            rt.SizeDelta = new Vector2(-120, -10);
            rt.AnchoredPosition = new Vector2(40, 0);
        });
        return strip.GameObject.AddComponent<CoinPanel>(p =>
        {
            p.dataText = figure;
            p.coinTransform = icon.Transform;
        });
    }
}
