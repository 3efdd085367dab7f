namespace Quillbrook.Engine;

/// <summary>One local notification as it is handed to the system.</summary>
public sealed record LocalNotification(string Title, string Text)
{
    public string? ChannelId { get; init; }
    public string? GroupId { get; init; }
    public string SmallIcon { get; init; } = "";
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

public sealed record NotificationChannel(string Id, string Name, string Description, string GroupId);

public sealed record NotificationGroup(string Id, string Name, string Description);

/// <summary>The system's notification service: channels, scheduling by id at a local moment, cancelling, and the launch notification.</summary>
public interface INotificationService
{
    bool SupportsChannels { get; }
    void CreateGroup(NotificationGroup group);
    void CreateChannel(NotificationChannel channel);
    /// <summary>Replaces whatever was scheduled under <paramref name="id"/>.</summary>
    void Schedule(int id, LocalNotification notification, DateTime fireAt);
    /// <summary>Cancels a scheduled notification; an id that is not scheduled is ignored.</summary>
    void Cancel(int id);
    /// <summary>The extras of the notification the application was opened from, or null.</summary>
    IReadOnlyDictionary<string, string>? OpenedFrom { get; }
}
