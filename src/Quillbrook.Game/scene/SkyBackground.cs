using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Scene;

/// <summary>The painted sky of a mode, scaled to cover the view, with clouds drifting slowly across.</summary>
public sealed class SkyBackground : Component
{
    private static readonly Vector2 SkySize = new(1440 / 192f, 2560 / 192f);
    private readonly Sprite[] skies = [.. Enumerable.Range(0, 4).Select(SkyPicture)];
    private readonly Sprite[] cloudPictures = [.. Enumerable.Range(0, 3).Select(i => new Sprite("cloud_" + i, new Vector2(2.4f, 1.2f), new Vector2(0.5f, 0.5f)))];
    private SpriteRenderer? sky;
    private readonly List<(Transform cloud, float speed)> clouds = new();
    private float halfWidth = 3f;

    protected override void Awake()
    {
        sky = GameObject.AddComponent<SpriteRenderer>(r => { r.Sprite = skies[0]; r.SortingOrder = -100; });
        for (int i = 0; i < 4; i++)
        {
            var c = World.CreateObject("Cloud " + i, Transform);
            c.AddComponent<SpriteRenderer>(r => { r.Sprite = cloudPictures[i % 3]; r.SortingOrder = -90; });
            clouds.Add((c.Transform, 0.08f + 0.05f * i));
        }
    }

    protected override void Start() => Fit();

    /// <summary>The painted sky of mode <paramref name="mode"/>.</summary>
    public static Sprite SkyPicture(int mode) => new("bg_mode" + mode, SkySize, new Vector2(0.5f, 0.5f));

    /// <summary>Shows the sky of a mode.</summary>
    public void SetMode(GameMode mode)
    {
        if (sky is not null) sky.Sprite = skies[(int)mode % skies.Length];
    }

    private void Fit()
    {
        var cam = World.MainCamera;
        if (cam is null) return;
        Cover();
        float scale = Transform.LocalScale.X;
        Transform.LocalPosition = new Vector3(0, 0, 50);
        for (int i = 0; i < clouds.Count; i++)
        {
            float y = cam.HalfHeight * (0.85f - 0.42f * i) / scale;
            clouds[i].cloud.LocalPosition = new Vector3((-1.5f + 1.1f * i) / scale, y, -1);
            clouds[i].cloud.LocalScale = new Vector3(0.8f + 0.15f * (i % 2), 0.8f + 0.15f * (i % 2), 1) / scale;
        }
    }

    /// <summary>Scales the sky (and the clouds with it) to cover the camera's view again, the clouds keeping their places in it.</summary>
    public void Cover()
    {
        var cam = World.MainCamera;
        if (cam is null) return;
        halfWidth = cam.HalfWidth;
        float scale = MathF.Max(2 * cam.HalfWidth / SkySize.X, 2 * cam.HalfHeight / SkySize.Y);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void Update()
    {
        float limit = (halfWidth + 1.6f) / Transform.LocalScale.X;
        for (int i = 0; i < clouds.Count; i++)
        {
            var (cloud, speed) = clouds[i];
            var p = cloud.LocalPosition;
            p.X += speed * Time.DeltaTime / Transform.LocalScale.X;
            if (p.X > limit) p.X = -limit;
            cloud.LocalPosition = p;
        }
    }
}
