using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The parts every dialog is made of: a full-screen backdrop that swallows presses below it,
/// the painted window with its header ribbon and title, the round close button at the
/// window's top corner, and the shared opening and closing clips.
/// </summary>
public sealed record PanelShell<T>(T Panel, RectTransform Window, Label Title, RectTransform Content, Button? CloseButton) where T : Panel
{
    public const float Width = 920, HeaderHeight = 120;
}

public static class PanelShell
{
    // The ribbon's text area: its painted band, a little inside the band's rounded ends. A title
    // stays on one line in the band; a long one is set smaller (down to the kit's floor).
    private static void TitleBox(RectTransform rt)
    {
        var band = PaintedFaces.Of(UiSprites.PanelHeader.Name)!.Value; // left, bottom, right, top
        const float Ends = 20, Edge = 2;
        rt.SetStretch();
        rt.SizeDelta = new Vector2(-(band.X + band.Z + 2 * Ends), -(band.Y + band.W + 2 * Edge));
        rt.AnchoredPosition = new Vector2((band.X - band.Z) / 2, (band.Y - band.W) / 2);
    }

    private static Label OneLine(Label title)
    {
        title.Wrap = false;
        title.MaxLines = 1;
        title.MinFontSize = Ui.Floor;
        return title;
    }

    /// <summary>Builds a switched-off panel of type <typeparamref name="T"/> under the panel registry. A
    /// <paramref name="titleKey"/> gives the ribbon the text of that key, following language switches;
    /// without one the panel sets its title in code.</summary>
    public static PanelShell<T> Build<T>(Transform panels, string name, float height, string? titleKey = null, bool closeButton = true,
        Action<T>? configure = null) where T : Panel, new()
    {
        var root = Ui.Rect(panels, name);
        root.GameObject.AddComponent<CanvasGroup>();
        var backdrop = Ui.Image(root.Transform, "Backdrop", UiSprites.White, RectTransform.Stretch(-400), Ui.Backdrop);
        backdrop.RaycastTarget = true; // presses below the dialog stop here

        float width = PanelShell<T>.Width;
        var window = Ui.Image(root.Transform, "Window", UiSprites.Panel, RectTransform.Centered(new Vector2(width, height)));
        window.RaycastTarget = true;
        var header = Ui.Image(window.Transform, "Header", UiSprites.PanelHeader,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(width * 0.72f, PanelShell<T>.HeaderHeight + 30)));
        var titleLabel = OneLine(titleKey is null
            ? Ui.Text(header.Transform, "Title", "", Ui.Heading, Color.White, TitleBox)
            : Ui.KeyText(header.Transform, "Title", titleKey, Ui.Heading, Color.White, TitleBox));
        var content = Ui.Rect(window.Transform, "Content", rt =>
        {
            rt.SetStretch(56);
            rt.SizeDelta = new Vector2(-112, -112 - PanelShell<T>.HeaderHeight);
            rt.AnchoredPosition = new Vector2(0, -PanelShell<T>.HeaderHeight / 2);
        });

        Button? close = null;
        if (closeButton)
            close = Ui.Round(window.Transform, "Close", "close",
                RectTransform.Anchored(new Vector2(1, 1), new Vector2(20, 20), new Vector2(130, 130)), ButtonColor.Red);
        close?.GameObject.AddComponent<RtlMirror>();

        root.GameObject.AddComponent<Animator>(a =>
        {
            a.UseUnscaledTime = true;
            a.Controller = PanelClips.Build();
        });
        var panel = root.GameObject.AddComponent(configure);
        if (close is not null) close.AddListener(() => panel.Close());
        root.GameObject.SetActive(false);
        return new PanelShell<T>(panel, window.RectTransform, titleLabel, content, close);
    }
}
