using Quillbrook.Engine;

namespace Quillbrook.Testing;

/// <summary>A notification service that keeps what is scheduled, for tests to read.</summary>
public sealed class RecordingNotifications : INotificationService
{
    public bool SupportsChannels { get; set; } = true;
    public Dictionary<int, (LocalNotification Notification, DateTime FireAt)> Scheduled { get; } = new();
    public List<NotificationChannel> Channels { get; } = new();
    public List<NotificationGroup> Groups { get; } = new();
    public List<int> Cancelled { get; } = new();
    public IReadOnlyDictionary<string, string>? OpenedFrom { get; set; }

    public void CreateGroup(NotificationGroup group) => Groups.Add(group);
    public void CreateChannel(NotificationChannel channel) => Channels.Add(channel);
    public void Schedule(int id, LocalNotification notification, DateTime fireAt) => Scheduled[id] = (notification, fireAt);

    public void Cancel(int id)
    {
        Cancelled.Add(id);
        Scheduled.Remove(id);
    }
}
