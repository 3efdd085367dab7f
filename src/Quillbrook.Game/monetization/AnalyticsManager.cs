using System.Collections;
using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// The facade over the platform's analytics client and remote configuration. At start it
/// checks the client, fetches the remote values once and copies the few the game uses into
/// the store, where their readers find them with their own defaults. Every analytics event of
/// the game goes through <see cref="LogEvent"/>. The client's completions may come from its own
/// thread; they only set fields, and the copying runs in a timed routine on the main thread.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const float SendDelay = 1f, ReadyWait = 4f;

    // Per thread like World.Current: parallel tests each run their own world.
    public static AnalyticsManager? Instance => Registry.Find<AnalyticsManager>();

    public volatile string? dependencyStatus;
    public volatile bool isReady;
    /// <summary>The last fetch succeeded.</summary>
    public volatile bool check;
    public FetchStatus result = FetchStatus.Pending;
    /// <summary>The events given to this object, oldest first (the developer's view; the client has its own queue).</summary>
    internal List<string> loggedEvents = new();

    private volatile bool fetchAnswered, dependencyAnswered;
    private IAnalyticsClient? Client => World.Services.Get<IAnalyticsClient>();
    private IRemoteConfig? Remote => World.Services.Get<IRemoteConfig>();

    /// <summary>Remote parameter, stored key, parsed as an integer.</summary>
    public static readonly (string Remote, string Key, bool Integer)[] RemoteValues =
    [
        ("AdSetting_time_reward2", StoreKeys.AdSettingTimeReward, true),
        ("AdSetting_time_normal2", StoreKeys.AdSettingTimeNormal, false),
        ("AdSetting_play2", StoreKeys.AdSettingPlay, false),
        ("AdSetting_level2", StoreKeys.AdSettingLevel, false),
        ("level_show_rate", StoreKeys.LevelShowRate, true),
        ("HeartRegenRate", StoreKeys.HeartRegenRate, false),
        ("ExtraBranchCost", StoreKeys.ExtraBranchCost, true),
    ];

    protected override void Awake()
    {
        World.Objects.RegisterFirst(this);
    }

    protected override void Start()
    {
        Init();
        FetchData();
    }

    public void Init()
    {
        isReady = false;
        if (Client is not { } client)
        {
            MyDebug.LogWarning("No analytics client on this platform; events go only to this log.");
            return;
        }
        client.CheckDependencies(status =>
        {
            dependencyStatus = status;
            if (status == "available")
            {
                client.EnableCollection();
                isReady = true;
            }
            dependencyAnswered = true;
        });
    }

    public void FetchData()
    {
        check = false;
        StartCoroutine(WaitThenFetch());
        StartCoroutine(WaitThenApply());
    }

    protected override void Update()
    {
        if (dependencyAnswered)
        {
            dependencyAnswered = false;
            if (!isReady) MyDebug.LogError($"The analytics client is not available ({dependencyStatus}); nothing is fetched.");
        }
        if (fetchAnswered)
        {
            fetchAnswered = false;
            if (!check) MyDebug.Log($"The remote values were not fetched ({result}); the stored ones stay.");
        }
    }

    private IEnumerator WaitThenFetch()
    {
        yield return new WaitUntil(() => isReady);
        Fetch();
    }

    private IEnumerator WaitThenApply()
    {
        yield return new WaitUntil(() => check);
        Apply();
    }

    private void Fetch()
    {
        if (Remote is not { } remote) return;
        remote.Fetch(status =>
        {
            result = status;
            if (status == FetchStatus.Success) check = true;
            fetchAnswered = true;
        });
    }

    /// <summary>Copies the fetched values in the table's order; an empty value is skipped, a bad integer stops the copy.</summary>
    private void Apply()
    {
        var remote = Remote!;
        remote.Activate();
        var store = World.Store;
        foreach (var (name, key, integer) in RemoteValues)
        {
            string text = remote.GetValue(name);
            if (text.Length > 0)
            {
                if (!integer) store.SetString(key, text);
                else if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) store.SetInt(key, v);
                else
                {
                    MyDebug.LogError($"The remote value {name} is not a whole number (\"{text}\"); the remaining values were not copied.");
                    return;
                }
            }
            // The ad rule reads its texts once; read them again now that they may have changed.
            if (name == "level_show_rate") MasterControl.Instance.adsController.LoadRule();
        }
        MyDebug.Log("Remote values copied into the store.");
    }

    /// <summary>Reports one event, a second of game time later (up to four more while the client is not ready). Never fails towards the caller.</summary>
    public void LogEvent(string eventName)
    {
        loggedEvents.Add(eventName);
        MyDebug.Log($"Analytics event: {eventName}");
        if (IsActiveAndEnabled) StartCoroutine(Send(eventName));
    }

    private IEnumerator Send(string eventName)
    {
        yield return new WaitForSeconds(SendDelay);
        float waited = 0;
        while (!isReady && waited < ReadyWait)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        Client?.LogEvent(eventName); // the client keeps its own failures to itself
    }

    /// <summary>The level with at least three digits, as event names carry it: 7 → "007", 42 → "042", 150 → "150".</summary>
    public static string GetLevel(int level) => level.ToString("000", CultureInfo.InvariantCulture);
}
