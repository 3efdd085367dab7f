using System.Collections;
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// Reward icons bursting from where a reward was won and flying in arcs to the display that
/// counts it. The icons are pooled and reused; the pool only grows.
/// </summary>
public sealed class RewardEffect : Component
{
    public static RewardEffect Instance => Registry.Get<RewardEffect>();

    public Transform holderCoin = null!;
    public GameObject coinTemplate = null!;
    public Transform?[] targets = [];
    public List<Image?> listImg = new();
    public List<Transform> listCoinTransform = new();
    public Sprite?[] sprites = [];
    public bool isActive;
    /// <summary>Radius of the burst in canvas pixels (two world units of the board).</summary>
    public float spread = 200f;
    /// <summary>How far below the target the arc's control point may drop, in canvas pixels (a world unit).</summary>
    public float drop = 100f;

    protected override void Start()
    {
        World.Objects.Register(this);
        for (int i = 0; i < holderCoin.ChildCount; i++)
        {
            var child = holderCoin.GetChild(i);
            if (child.GameObject == coinTemplate || listCoinTransform.Contains(child)) continue;
            listCoinTransform.Add(child);
            listImg.Add(child.GameObject.GetComponentInChildren<Image>(true));
        }
    }

    protected override void Awake() => World.Objects.Register(this);

    public void SetUp(int amount, Transform from, bool quick, int target, float delay, int sprite, bool isOldFly)
    {
        if (isActive) return;
        isActive = true;
        Clean();
        var to = target >= 0 && target < targets.Length ? targets[target] : null;
        if (to is null)
        {
            isActive = false;
            return;
        }
        StartCoroutine(isOldFly ? OldFly(from, to, amount, quick, delay, sprite) : Fly(from, to, amount, delay, sprite));
    }

    public void Clean()
    {
        StopAllCoroutines();
        foreach (var t in listCoinTransform) t.GameObject.SetActive(false);
    }

    public Transform Get(int i)
    {
        while (listCoinTransform.Count <= i)
        {
            var icon = World.Instantiate(coinTemplate, holderCoin);
            icon.SetActive(false);
            listCoinTransform.Add(icon.Transform);
            listImg.Add(icon.GetComponentInChildren<Image>(true));
        }
        return listCoinTransform[i];
    }

    public static Vector3 CalculatePoint(float t, Vector3 a, Vector3 b, Vector3 o)
    {
        float u = 1 - t;
        return u * u * a + 2 * u * t * b + t * t * o;
    }

    private void Dress(int i, int sprite)
    {
        Get(i);
        if (listImg[i] is { } img && sprite >= 0 && sprite < sprites.Length) img.Sprite = sprites[sprite];
    }

    /// <summary>Where an interface object sits on the canvas (its pivot), or a world object's position.</summary>
    private static Vector3 PositionOf(Transform t) =>
        t.GameObject.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.CanvasPosition, 0) : t.Position;

    private void Place(Transform icon, Vector3 canvasPoint)
    {
        if (icon.GameObject.GetComponent<RectTransform>() is not { } rt) return;
        var (min, _) = holderCoin.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        rt.AnchorMin = rt.AnchorMax = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = new System.Numerics.Vector2(canvasPoint.X, canvasPoint.Y) - min;
    }

    private Vector3 UnitDisc()
    {
        float angle = World.Random.Range(0f, 2 * MathF.PI), r = MathF.Sqrt(World.Random.Value);
        return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
    }

    private IEnumerator Fly(Transform from, Transform to, int amount, float delay, int sprite)
    {
        yield return new WaitForSecondsRealtime(delay);
        for (int i = 0; i < amount; i++)
        {
            Dress(i, sprite);
            StartCoroutine(Burst(listCoinTransform[i], PositionOf(from)));
            yield return new WaitForSeconds(World.Random.Range(0f, 0.02f));
        }
        yield return new WaitForSeconds(0.4f);
        for (int i = 0; i < amount; i++)
        {
            StartCoroutine(FlyOne(listCoinTransform[i], to, World.Random.Range(3.7f, 4.0f)));
            yield return new WaitForSeconds(World.Random.Range(0f, 0.02f));
        }
        isActive = false;
    }

    private IEnumerator Burst(Transform icon, Vector3 from)
    {
        var to = from + UnitDisc() * spread;
        icon.GameObject.SetActive(true);
        for (float t = 0; t < 0.3f; t += Time.DeltaTime)
        {
            float k = Easing.Evaluate(Ease.OutQuad, t / 0.3f);
            Place(icon, Vector3.Lerp(from, to, k));
            icon.LocalScale = new Vector3(t / 0.3f, t / 0.3f, 1);
            yield return null;
        }
        Place(icon, to);
        icon.LocalScale = Vector3.One;
    }

    private IEnumerator FlyOne(Transform icon, Transform to, float speed)
    {
        var s = PositionOf(icon);
        var end = PositionOf(to);
        var c = new Vector3(World.Random.Range(s.X, end.X), World.Random.Range(s.Y, end.Y - drop), 0);
        for (float t = 0; t < 1;)
        {
            Place(icon, CalculatePoint(t, s, c, PositionOf(to)));
            t += Time.UnscaledDeltaTime * speed;
            speed += Time.UnscaledDeltaTime;
            yield return null;
        }
        Place(icon, PositionOf(to));
        while (icon.LocalScale.X > 0)
        {
            float x = Math.Max(0, icon.LocalScale.X - 0.5f);
            icon.LocalScale = new Vector3(x, Math.Max(0, icon.LocalScale.Y - 0.5f), Math.Max(0, icon.LocalScale.Z - 0.5f));
            yield return null;
        }
        icon.GameObject.SetActive(false);
        icon.LocalScale = Vector3.One;
    }

    private IEnumerator OldFly(Transform from, Transform to, int amount, bool quick, float delay, int sprite)
    {
        yield return new WaitForSecondsRealtime(delay);
        float interval = (quick ? 0.3f : 0.9f) / Math.Max(1, amount);
        for (int i = 0; i < amount; i++)
        {
            Dress(i, sprite);
            StartCoroutine(PopUpFly(listCoinTransform[i], from, to));
            yield return new WaitForSecondsRealtime(interval);
        }
        isActive = false;
    }

    private IEnumerator PopUpFly(Transform icon, Transform from, Transform to)
    {
        Place(icon, PositionOf(from) + UnitDisc() * (spread * 0.05f));
        icon.LocalScale = Vector3.Zero;
        icon.GameObject.SetActive(true);
        while (icon.LocalScale.X < 1)
        {
            float x = Math.Min(1, icon.LocalScale.X + 0.14f);
            icon.LocalScale = new Vector3(x, x, x);
            yield return null;
        }
        icon.LocalScale = Vector3.One;
        yield return new WaitForSecondsRealtime(0.02f);
        yield return FlyOne(icon, to, World.Random.Range(1.7f, 2.0f));
    }
}
