using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Services;

/// <summary>
/// The scene's celebration effects: two fireworks that dialogs start, pools of reusable effects
/// (one pool per template, built when the manager starts, growing by one when all are busy),
/// and a sine that pulses once every 40 frames for anything that throbs.
/// </summary>
public sealed class EffectManager : Component
{
    public static EffectManager Instance => Registry.Get<EffectManager>();

    /// <summary>Pool sizes at start-up.</summary>
    public const int PoolStart = 4;
    private const float Step = MathF.PI / 20, FullTurn = 2 * MathF.PI;

    public GameObject[] templates = [];
    public List<List<EffectAbstract>> list = new();
    public ParticleEmitter[] fireworks = [];
    public ParticleEmitter[] fireworks2 = [];
    public float a;
    public float sinValue;

    protected override void Start()
    {
        World.Objects.Register(this);
        for (int i = 0; i < templates.Length; i++)
        {
            var pool = new List<EffectAbstract>();
            list.Add(pool);
            for (int n = 0; n < PoolStart; n++) AddInstance(i);
        }
    }

    protected override void Update()
    {
        sinValue = MathF.Sin(a);
        a += Step;
        if (a >= FullTurn) a = 0;
    }

    public void PlayFireWork()
    {
        foreach (var f in fireworks) Launch(f);
    }

    public void PlayFireWork2()
    {
        SoundManager.Instance?.PlaySFX(SFX.firework, 1, 0);
        foreach (var f in fireworks2)
        {
            f.GameObject.SetActive(true);
            Launch(f);
        }
    }

    /// <summary>Hides the second firework; hiding clears its emitters, so it ends at once.</summary>
    public void StopFireWork2()
    {
        foreach (var f in fireworks2) f.GameObject.SetActive(false);
    }

    /// <summary>A free effect of <paramref name="type"/>; the pool grows by one when every instance is busy.</summary>
    public EffectAbstract Get(int type)
    {
        if (type < 0 || type >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(type), type, $"There are {list.Count} effect types.");
        foreach (var e in list[type])
            if (!e.IsDestroyed && !e.isUsing) return e;
        return AddInstance(type);
    }

    public float GetSinValue() => sinValue;

    private EffectAbstract AddInstance(int type)
    {
        var copy = World.Instantiate(templates[type], Transform);
        var effect = copy.GetComponent<EffectAbstract>()
            ?? throw new InvalidOperationException($"The effect template '{templates[type].Name}' has no effect component.");
        list[type].Add(effect);
        effect.Deactive();
        return effect;
    }

    private static void Launch(ParticleEmitter f) => f.Burst(f.MaxParticles);
}
