using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;

namespace Quillbrook.Game.Progress;

/// <summary>
/// The player's lives: the count, the countdown to the next life and the refill period, which
/// grows with the player's progress in the main mode. The whole state lives in the player record
/// ("Heart", "LastDieTime"), so it is rebuilt from the wall clock at start, when the game goes to
/// the background and when it comes back, and lives keep refilling while the game is not running.
/// Between those moments the countdown runs on frame time, one second per tick.
/// </summary>
public sealed class HeartManager : Component
{
    /// <summary>The first manager of the running scene; a later one never replaces it.</summary>
    public static HeartManager Instance => Registry.Get<HeartManager>();

    public const string BuiltInRefillTimes = "50-1,100-3,200-5,300-10,1000-15";
    private const float DefaultRefillTime = 20;

    public const int MAX_HEART = 5;
    public const string REFILL_TIMES = BuiltInRefillTimes;
    /// <summary>Minutes per life now, of the running scene's manager; see <see cref="refillTime"/>.</summary>
    public static float REFILL_TIME => Instance.refillTime;

    /// <summary>Minutes per life now; chosen from the table by <see cref="CheckRefillTime"/>.</summary>
    public float refillTime = DefaultRefillTime;
    /// <summary>Raised when the count changes, before <see cref="onUpdateTime"/>.</summary>
    public event Action<int>? onUpdate;
    /// <summary>Raised when the countdown changes.</summary>
    public event Action<TimeSpan>? onUpdateTime;

    public StateDropdown UseHeartCounter = StateDropdown.On;
    public int currentHeart;
    public DateTime lastTime;
    public TimeSpan span;
    public float[] refillRates = [];
    public int[] levels = [];
    public float timer = 1;

    private DateTime Now => World.WallClock.Now;

    protected override void Awake()
    {
        // Listeners and the period belong to the instance, so a new scene's manager starts clean.
        World.Objects.RegisterFirst(this);
    }

    protected override void Start() => RefillFromRecord();

    /// <summary>Lives earned while the game was away count both when it leaves and when it comes back,
    /// so the widgets show them on return.</summary>
    protected override void OnApplicationPause(bool paused) => RefillFromRecord();

    public int GetHeart() => currentHeart;
    public TimeSpan GetTimeLeft() => span;

    /// <summary>
    /// Rebuilds the count and the countdown from the record and the wall clock: every whole refill
    /// period since the stored last-die moment gives a life. A stored moment later than now (the
    /// clock was set back) gives nothing and takes nothing: the period restarts from now.
    /// </summary>
    public void RefillFromRecord()
    {
        if (UseHeartCounter == StateDropdown.Off) return;
        ReadRefillTable();
        CheckRefillTime();
        var now = Now;
        lastTime = PrefInfo.GetLastDieTime();
        if (PrefInfo.IsUnlimited())
        {
            currentHeart = MAX_HEART;
            Raise();
            return;
        }
        if (lastTime > now)
        {
            MyDebug.LogWarning($"The last lost life is stored at {PrefInfo.MomentText(lastTime)}, later than now; the refill starts again from now.");
            PrefInfo.SetLastDieTime(now);
            lastTime = PrefInfo.GetLastDieTime();
        }
        // Capped so that years away cannot overflow the count; five lives is the most that matters.
        double periods = Math.Min((now - lastTime).TotalMinutes / refillTime, 1_000_000);
        int n = (int)Math.Truncate(periods);
        currentHeart = (int)Math.Min((long)PrefInfo.GetHeart() + n, MAX_HEART);
        if (n >= 1)
        {
            PrefInfo.SetHeart(currentHeart);
            PrefInfo.SetLastDieTime(PrefInfo.AddMinutesWithin(lastTime, n * refillTime));
        }
        if (currentHeart < MAX_HEART) span = PrefInfo.AddMinutesWithin(lastTime, (n + 1) * refillTime) - now;
        Raise();
    }

    /// <summary>The table in use: the remote one from the store when there is one, else <see cref="REFILL_TIMES"/>;
    /// a table that does not read is logged and the built-in one is used.</summary>
    private void ReadRefillTable()
    {
        string stored = World.Store.GetString(StoreKeys.HeartRegenRate, "");
        string text = stored.Length > 0 ? stored : REFILL_TIMES;
        if (RefillTable.TryParse(text, out levels, out refillRates, out string problem)) return;
        MyDebug.LogError($"The lives refill table \"{text}\" cannot be used: {problem}. The built-in table \"{BuiltInRefillTimes}\" is used.");
        RefillTable.TryParse(BuiltInRefillTimes, out levels, out refillRates, out _);
    }

    /// <summary>Chooses the period: the first table entry, in list order, whose level figure is at least the
    /// number of main-mode levels completed. With none, the period stays as it was.</summary>
    public void CheckRefillTime()
    {
        if (levels.Length == 0) ReadRefillTable();
        var levelManager = GameController.Instance?.levelManager ?? LevelManager.Instance;
        int total = levelManager?.GetTotalLevel((int)GameMode.Mode0) ?? int.MaxValue;
        int p = Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), total) - 1;
        for (int i = levels.Length - 1; i >= 0; i--)
            if (levels[i] >= p) refillTime = refillRates[i];
        MyDebug.Log($"SET REFILL TIME: {p} : {refillTime}");
    }

    protected override void Update()
    {
        if (currentHeart >= MAX_HEART) return;
        if (timer > 0)
        {
            timer -= Time.DeltaTime;
            return;
        }
        span -= TimeSpan.FromSeconds(1);
        if (span <= TimeSpan.Zero) AddHeart(1);
        onUpdateTime?.Invoke(span);
        timer = 1;
    }

    /// <summary>Adds lives up to the full set. A life given while the countdown runs leaves it running;
    /// the life that fills the set ends the refill ("LastDieTime" removed).</summary>
    public void AddHeart(int amount)
    {
        currentHeart = Math.Min(currentHeart + amount, MAX_HEART);
        PrefInfo.SetHeart(currentHeart);
        if (currentHeart < MAX_HEART)
        {
            if (span <= TimeSpan.Zero)
            {
                CheckRefillTime();
                PrefInfo.SetLastDieTime(Now);
                span = TimeSpan.FromMinutes(refillTime);
            }
            timer = 0;
        }
        else
        {
            World.Store.DeleteKey(StoreKeys.LastDieTime);
        }
        Raise();
    }

    /// <summary>Spends a life. The first one spent from a full set starts the refill clock.</summary>
    public void UseHeart()
    {
        if (UseHeartCounter == StateDropdown.Off || currentHeart <= 0 || PrefInfo.IsUnlimited()) return;
        if (currentHeart >= MAX_HEART)
        {
            CheckRefillTime();
            PrefInfo.SetLastDieTime(Now);
            span = TimeSpan.FromMinutes(refillTime);
            timer = 0;
        }
        currentHeart--;
        PrefInfo.SetHeart(currentHeart);
        Raise();
        var game = GameController.Instance;
        if (game is not null)
            AnalyticsManager.Instance?.LogEvent("LOSEHEART_LEVEL_" + game.currentMode + "_" + AnalyticsManager.GetLevel(game.currentLevel));
    }

    private void Raise()
    {
        onUpdate?.Invoke(currentHeart);
        onUpdateTime?.Invoke(span);
    }
}
