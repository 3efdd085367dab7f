using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// Reminders: when the player leaves, a series of local notifications is scheduled (two hours,
/// one day, three days …, never before 10 o'clock), always counting from the last departure.
/// Coming back cancels the series, so no reminder arrives during play; quitting schedules it
/// too (on the desktop a window closed while it has focus never "leaves" first). A launch
/// from a reminder is reported as an analytics event.
/// </summary>
public sealed class LocalNotificationManager : Component
{
    public const string ChannelId = "NotiChannelIDQuillbrook", GroupId = "IDGroupQuillbrook";
    public const string IdExtra = "ParamKeyId", TypeExtra = "ParamKeyDate";
    public const int MaxSeries = 8, EarliestHour = 10;
    public static readonly int[] ScheduleMinutes = [120, 1440, 4320, 7200, 10080, 20160, 30240, 40320];
    public static readonly string[] Emoji = ["🎁", "🤩", "⏰"];
    private static readonly string[] OldSystems = ["4.0", "4.1", "4.2", "4.3", "4.4", "5.0", "5.1", "5.2"];

    public static LocalNotificationManager Instance => Registry.Get<LocalNotificationManager>();

    /// <summary>One text per notification of the series; each is replaced by "/Common/Noti" + position in the current language.</summary>
    public string[] notiTexts =
    [
        "Your birds miss you! Come back and sort them.",
        "A new puzzle is waiting on the branches.",
        "Your daily gift is ready to claim.",
        "Spin the lucky wheel for a free prize!",
        "Keep your streak going: one quick level?",
    ];
    public string _channelIdInputField = "";
    public string groupID = "";
    public int _notificationId;
    public int notificationType;
    public string? _lastChannelId, _lastGroupId;
    /// <summary>An ad is in progress (set and cleared by the ad controller): leaving for it schedules nothing.</summary>
    public bool isAd;

    private INotificationService? Service => World.Services.Get<INotificationService>();

    protected override void Start()
    {
        if (World.Objects.Find<LocalNotificationManager>() is not null && World.Objects.Find<LocalNotificationManager>() != this) return;
        World.Objects.Register(this);
        _channelIdInputField = ChannelId;
        groupID = GroupId;
        Invoke(LogNotificationParams, 0.5f);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            if (!isAd) SetNotification();
        }
        else CancelSeries();
    }

    /// <summary>The application is ending: schedule the series as a departure would.</summary>
    public void OnApplicationQuit()
    {
        if (!isAd) SetNotification();
    }

    private int SeriesLength => Math.Min(notiTexts.Length, MaxSeries);

    /// <summary>Cancels every id a series may stand under: one per text, and never fewer than the cap,
    /// since an earlier run with more texts may have left ids up to it scheduled.</summary>
    public void CancelSeries()
    {
        for (int i = 0; i < Math.Max(notiTexts.Length, MaxSeries); i++) Cancel(i);
    }

    public void SetNotification()
    {
        CancelSeries();
        var app = World.Services.Get<IAppInfo>();
        string title = app?.ProductName ?? "Quillbrook";
        var messages = LocalizedTexts();
        string os = app?.OperatingSystem ?? "";
        if (!OldSystems.Any(v => os.Contains(v, StringComparison.Ordinal)))
            for (int i = 0; i < messages.Length; i++)
                messages[i] = Emoji[Random.Range(0, Emoji.Length)] + messages[i] + Emoji[Random.Range(0, Emoji.Length)];
        for (int i = 0; i < SeriesLength; i++)
        {
            string message = messages[Random.Range(0, messages.Length)];
            Set(i, TimeSpan.FromMinutes(ScheduleMinutes[i]), title, message, i);
        }
    }

    /// <summary>The texts in the current language, each with its scene text as the default.</summary>
    private string[] LocalizedTexts()
    {
        var loc = World.Services.Get<ILocalization>();
        var texts = new string[notiTexts.Length];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = loc?.GetEntry(null, Loc.Composed.Notification + i, notiTexts[i]).Content ?? notiTexts[i];
        return texts;
    }

    public void Set(int id, TimeSpan delay, string title, string message, int type)
    {
        var now = World.WallClock.Now;
        var fire = now + delay;
        if (fire.Hour < EarliestHour) delay += TimeSpan.FromMinutes((EarliestHour - fire.Hour) * 60);
        _notificationId = id;
        notificationType = type;
        if (Service is not { } service) return;
        string? channel = null, group = null;
        if (service.SupportsChannels)
        {
            group = _lastGroupId = groupID;
            service.CreateGroup(new NotificationGroup(groupID, "Name is " + Guid.NewGuid(), "notification channel group"));
            channel = _lastChannelId = _channelIdInputField;
            service.CreateChannel(new NotificationChannel(_channelIdInputField, "Name is " + Guid.NewGuid(), "notification channel", groupID));
        }
        service.Schedule(_notificationId, new LocalNotification(title, message)
        {
            ChannelId = channel,
            GroupId = group,
            SmallIcon = "notify_icon_small",
            Extras = new Dictionary<string, string>
            {
                [IdExtra] = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                [TypeExtra] = type.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        }, now + delay);
    }

    public void Cancel(int id) => Service?.Cancel(id);

    public void LogNotificationParams()
    {
        if (Service?.OpenedFrom is not { } extras) return;
        extras.TryGetValue(IdExtra, out var id);
        extras.TryGetValue(TypeExtra, out var type);
        MyDebug.Log($"Opened from notification {id}");
        AnalyticsManager.Instance?.LogEvent("CLICK_NOTIFICATION_" + type);
    }
}
