using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// Reminders on the desktop. A scheduled reminder becomes a user timer that starts this program
/// to show it through the freedesktop notification service (and to start the game when it is
/// pressed); where there are no user timers it is recorded in the log and shown by the game
/// itself if it still runs then. Without a session bus reminders are off, said once in the log.
/// The desktop has no notification channels. The slow parts run in the background, in order.
/// </summary>
public sealed class DesktopNotifications : INotificationService, IDisposable
{
    private readonly string appName;
    private readonly string? busAddress;
    private readonly UserTimers? timers;
    private readonly Func<int, LocalNotification, IReadOnlyList<string>> reminderCommand;
    private readonly Dictionary<int, Timer> inProcess = new();
    private readonly Lock gate = new();
    private Task work = Task.CompletedTask;

    public DesktopNotifications(string appName, string? busAddress, UserTimers? timers,
        Func<int, LocalNotification, IReadOnlyList<string>> reminderCommand, IReadOnlyDictionary<string, string>? openedFrom)
    {
        this.appName = appName;
        this.busAddress = busAddress;
        this.timers = timers;
        this.reminderCommand = reminderCommand;
        OpenedFrom = openedFrom;
        if (busAddress is null) Log.Info("There is no session bus (D-Bus), so reminders are off.");
    }

    public bool SupportsChannels => false;
    public IReadOnlyDictionary<string, string>? OpenedFrom { get; }
    public bool RemindersOn => busAddress is not null;

    public void CreateGroup(NotificationGroup group) { }
    public void CreateChannel(NotificationChannel channel) { }

    public void Schedule(int id, LocalNotification notification, DateTime fireAt)
    {
        if (!RemindersOn) return;
        Enqueue(() =>
        {
            CancelNow(id);
            if (timers is { Available: true } && timers.Schedule(id, fireAt, reminderCommand(id, notification)))
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Reminder {id} is set for {fireAt:yyyy-MM-dd HH:mm} as a user timer."));
                return;
            }
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Reminder {id} for {fireAt:yyyy-MM-dd HH:mm} is recorded (no user timers here; it shows if the game still runs then): {notification.Text}"));
            var due = fireAt - DateTime.Now;
            if (due > TimeSpan.FromDays(24)) return; // beyond what a timer of this process can wait
            lock (gate)
                inProcess[id] = new Timer(_ => _ = ShowAsync(notification), null, due < TimeSpan.Zero ? TimeSpan.Zero : due, Timeout.InfiniteTimeSpan);
        });
    }

    public void Cancel(int id)
    {
        if (RemindersOn) Enqueue(() => CancelNow(id));
    }

    private void CancelNow(int id)
    {
        lock (gate)
            if (inProcess.Remove(id, out var t)) t.Dispose();
        if (timers is { Available: true }) timers.Cancel(id);
    }

    /// <summary>Shows a notification now; false (and a log line) when the notification service cannot be reached.</summary>
    public async Task<bool> ShowAsync(LocalNotification notification)
    {
        if (busAddress is null) return false;
        try
        {
            using var notifier = await DBusNotifier.ConnectAsync(busAddress);
            await notifier.NotifyAsync(appName, notification.Title, notification.Text, offerPlay: false);
            return true;
        }
        catch (Exception e) when (e is Tmds.DBus.Protocol.DBusErrorReplyException or Tmds.DBus.Protocol.DBusConnectionException or Tmds.DBus.Protocol.DBusConnectFailedException or IOException or System.Net.Sockets.SocketException)
        {
            Log.Warning($"A reminder could not be shown: {e.Message}");
            return false;
        }
    }

    private void Enqueue(Action step)
    {
        lock (gate) work = work.ContinueWith(_ => step(), TaskScheduler.Default);
    }

    /// <summary>Waits for scheduling and cancelling handed to the background, as the game ends.</summary>
    public void Flush(TimeSpan within)
    {
        Task pending;
        lock (gate) pending = work;
        pending.Wait(within);
    }

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(10));
        lock (gate)
        {
            foreach (var t in inProcess.Values) t.Dispose();
            inProcess.Clear();
        }
    }

    /// <summary>"ID:TYPE" as given to <c>--from-notification</c>, as the extras the game reads.</summary>
    public static IReadOnlyDictionary<string, string> Extras(int id, int type) => new Dictionary<string, string>
    {
        ["ParamKeyId"] = id.ToString(CultureInfo.InvariantCulture),
        ["ParamKeyDate"] = type.ToString(CultureInfo.InvariantCulture),
    };
}
