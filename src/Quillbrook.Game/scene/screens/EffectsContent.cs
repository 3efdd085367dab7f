using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The effect manager's content: the sparkle template of its pool, two fireworks drawn above
/// every dialog (a layer of their own between the dialogs and the house ads), and the
/// background holder over the sky's picture.
/// </summary>
public static class EffectsContent
{
    public const int SparkleType = 0;

    public static EffectManager Build(MainSceneParts scene)
    {
        var world = scene.World;
        var layer = Ui.Rect(scene.Canvas.Transform, "Effects").Transform;
        layer.SetSiblingIndex(scene.AdsLayer.GetSiblingIndex()); // above the dialogs, below the house ads and the loading cover

        var fireworks = new[] { new Vector2(0.25f, 0.72f), new Vector2(0.75f, 0.78f), new Vector2(0.5f, 0.86f) }
            .Select((p, i) => Firework(layer, "Firework" + i, p, Ui.Gold, Color.FromBytes(0xF2, 0x55, 0x5A))).ToArray();
        var shower = Ui.Rect(layer, "Firework2").Transform;
        var fireworks2 = new[] { new Vector2(0.2f, 0.6f), new Vector2(0.8f, 0.6f), new Vector2(0.5f, 0.7f) }
            .Select((p, i) => Firework(shower, "Shower" + i, p, Color.FromBytes(0x9F, 0xD2, 0xFF), Color.FromBytes(0xB4, 0xF0, 0x9A))).ToArray();
        foreach (var f in fireworks2) f.GameObject.SetActive(false);

        var manager = world.CreateObject("EffectManager").AddComponent<EffectManager>(m =>
        {
            m.templates = [SparkleTemplate(world)];
            m.fireworks = fireworks;
            m.fireworks2 = fireworks2;
        });

        var skyRenderer = scene.Board.Sky.GetComponent<SpriteRenderer>();
        scene.Board.Sky.GameObject.AddComponent<BackGroundManager>(b =>
        {
            b.backGroundImg = skyRenderer;
            b.bgSprites = [.. Enumerable.Range(0, 4).Select(SkyBackground.SkyPicture)];
            b.modeSprites = [.. Enumerable.Range(0, 4).Select(SkyBackground.SkyPicture)];
        });
        return manager;
    }

    private static ParticleEmitter Firework(Transform layer, string name, Vector2 anchor, Color start, Color end)
    {
        var rt = Ui.Rect(layer, name, RectTransform.Anchored(anchor, Vector2.Zero, new Vector2(10, 10)));
        return rt.GameObject.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = new Sprite("particle", 64, 64);
            e.InUi = true;
            e.UseUnscaledTime = true; // dialogs that celebrate may stand over a stopped game clock
            e.MaxParticles = 48;
            e.LifetimeMin = 0.8f;
            e.LifetimeMax = 1.4f;
            e.SpeedMin = 260;
            e.SpeedMax = 620;
            e.Gravity = new Vector2(0, -520);
            e.StartColor = start;
            e.EndColor = end.WithAlpha(0);
            e.StartSize = 30;
            e.EndSize = 8;
        });
    }

    private static GameObject SparkleTemplate(World world)
    {
        var template = world.CreatePrefab("Sparkle");
        template.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = new Sprite("particle", 0.3f, 0.3f);
            e.MaxParticles = 24;
            e.LifetimeMin = 0.35f;
            e.LifetimeMax = 0.7f;
            e.SpeedMin = 1.2f;
            e.SpeedMax = 2.6f;
            e.Gravity = new Vector2(0, -3);
            e.StartColor = Ui.Gold;
            e.EndColor = Color.White.WithAlpha(0);
            e.StartSize = 0.28f;
            e.EndSize = 0.06f;
            e.SortingOrder = 50;
        });
        template.AddComponent<SparkleEffect>();
        return template;
    }
}
