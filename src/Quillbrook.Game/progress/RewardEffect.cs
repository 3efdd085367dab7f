using System.Collections;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Progress;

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

    // The flight is stepped in Update, every icon by its own state, rather than as a routine per
    // icon: a win's two dozen icons then make no routine, wait or closure, so the win screen allocates nothing.
    private Flight flight;
    private readonly List<Coin> coins = new();

    private enum CoinPhase { Idle, Burst, Fly, Shrink }

    /// <summary>One icon's part of the flight: bursting from the win to its place, then flying its arc and shrinking away.</summary>
    private struct Coin
    {
        public CoinPhase Phase;
        public float T, Speed;
        public Vector3 From, To, Control;
        public Transform? Target;
    }

    private enum FlightPhase { Idle, Delay, Bursting, Hold, Launching }

    /// <summary>The flight as a whole: the delay, the icons burst one after another, a pause, then launched one after another.</summary>
    private struct Flight
    {
        public FlightPhase Phase;
        public Transform? From, To;
        public int Amount, Next;
        public float Wait;

        public int Sprite;

        public void Begin(Transform from, Transform to, int amount, float delay, int sprite) =>
            (Phase, From, To, Amount, Next, Wait, Sprite) = (FlightPhase.Delay, from, to, amount, 0, delay, sprite);

        public void Stop() => this = default;
    }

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
        // The icons of the largest flight are made with the scene, not at a win in play.
        if (coinTemplate is not null) Get(ReservedIcons - 1);
        CoinAt(ReservedIcons - 1);
    }

    /// <summary>The most icons any flight asks for (the shop's coins), made once at the start.</summary>
    public const int ReservedIcons = 15;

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
        if (isOldFly) StartCoroutine(OldFly(from, to, amount, quick, delay, sprite));
        else flight.Begin(from, to, amount, delay, sprite);
    }

    public void Clean()
    {
        StopAllCoroutines();
        flight.Stop();
        for (int i = 0; i < coins.Count; i++) coins[i] = default;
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

    protected override void Update()
    {
        StepFlight();
        for (int i = 0; i < coins.Count; i++)
            if (coins[i].Phase != CoinPhase.Idle) StepCoin(i);
    }

    private void StepFlight()
    {
        ref var f = ref flight;
        switch (f.Phase)
        {
            case FlightPhase.Delay:
                // A real-time wait, as the win screen's clock may be stopped.
                f.Wait -= Time.UnscaledDeltaTime;
                if (f.Wait > 0) return;
                (f.Phase, f.Wait) = (FlightPhase.Bursting, 0);
                goto case FlightPhase.Bursting;
            case FlightPhase.Bursting:
                // One icon a frame at most, each after a wait of up to 0.02 s of game time.
                if (f.Next > 0 && (f.Wait -= Time.DeltaTime) > 0) return;
                if (f.Next < f.Amount)
                {
                    Dress(f.Next, f.Sprite);
                    StartBurst(f.Next, PositionOf(f.From!));
                    f.Next++;
                    f.Wait = World.Random.Range(0f, 0.02f);
                    return;
                }
                (f.Phase, f.Next, f.Wait) = (FlightPhase.Hold, 0, 0.4f);
                return;
            case FlightPhase.Hold:
                if ((f.Wait -= Time.DeltaTime) > 0) return;
                f.Phase = FlightPhase.Launching;
                goto case FlightPhase.Launching;
            case FlightPhase.Launching:
                if (f.Next > 0 && (f.Wait -= Time.DeltaTime) > 0) return;
                if (f.Next < f.Amount)
                {
                    StartFly(f.Next, f.To!, World.Random.Range(3.7f, 4.0f));
                    f.Next++;
                    f.Wait = World.Random.Range(0f, 0.02f);
                    return;
                }
                f.Stop();
                isActive = false;
                return;
        }
    }

    private ref Coin CoinAt(int i)
    {
        while (coins.Count <= i) coins.Add(default);
        return ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(coins)[i];
    }

    private void StartBurst(int i, Vector3 from)
    {
        ref var c = ref CoinAt(i);
        (c.Phase, c.T, c.From, c.To) = (CoinPhase.Burst, 0, from, from + UnitDisc() * spread);
        listCoinTransform[i].GameObject.SetActive(true);
        StepCoin(i);
    }

    private void StartFly(int i, Transform to, float speed)
    {
        var icon = listCoinTransform[i];
        ref var c = ref CoinAt(i);
        var s = PositionOf(icon);
        var end = PositionOf(to);
        (c.Phase, c.T, c.Speed, c.From, c.Target) = (CoinPhase.Fly, 0, speed, s, to);
        c.Control = new Vector3(World.Random.Range(s.X, end.X), World.Random.Range(s.Y, end.Y - drop), 0);
        StepCoin(i);
    }

    /// <summary>One frame of an icon: bursting out over 0.3 s of game time, flying its arc on real time, shrinking away.</summary>
    private void StepCoin(int i)
    {
        var icon = listCoinTransform[i];
        ref var c = ref CoinAt(i);
        switch (c.Phase)
        {
            case CoinPhase.Burst:
                if (c.T < 0.3f)
                {
                    float k = Easing.Evaluate(Ease.OutQuad, c.T / 0.3f);
                    Place(icon, Vector3.Lerp(c.From, c.To, k));
                    icon.LocalScale = new Vector3(c.T / 0.3f, c.T / 0.3f, 1);
                    c.T += Time.DeltaTime;
                    return;
                }
                Place(icon, c.To);
                icon.LocalScale = Vector3.One;
                c.Phase = CoinPhase.Idle;
                return;
            case CoinPhase.Fly:
                if (c.T < 1)
                {
                    Place(icon, CalculatePoint(c.T, c.From, c.Control, PositionOf(c.Target!)));
                    c.T += Time.UnscaledDeltaTime * c.Speed;
                    c.Speed += Time.UnscaledDeltaTime;
                    return;
                }
                Place(icon, PositionOf(c.Target!));
                c.Phase = CoinPhase.Shrink;
                goto case CoinPhase.Shrink;
            case CoinPhase.Shrink:
                if (icon.LocalScale.X > 0)
                {
                    float x = Math.Max(0, icon.LocalScale.X - 0.5f);
                    icon.LocalScale = new Vector3(x, Math.Max(0, icon.LocalScale.Y - 0.5f), Math.Max(0, icon.LocalScale.Z - 0.5f));
                    return;
                }
                icon.GameObject.SetActive(false);
                icon.LocalScale = Vector3.One;
                c = default;
                return;
        }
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
