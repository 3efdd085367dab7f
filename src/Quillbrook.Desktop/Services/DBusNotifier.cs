using Tmds.DBus.Protocol;

namespace Quillbrook.Desktop.Services;

/// <summary>Shows a notification through the freedesktop notification service on the session bus.</summary>
public sealed class DBusNotifier : IDisposable
{
    public const string Service = "org.freedesktop.Notifications", ObjectPath = "/org/freedesktop/Notifications";
    public const string DefaultAction = "default";

    private readonly DBusConnection connection;

    private DBusNotifier(DBusConnection connection) => this.connection = connection;

    /// <summary>The session bus's address from the environment, or null when there is none.</summary>
    public static string? SessionAddress()
    {
        var a = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        return string.IsNullOrWhiteSpace(a) ? null : a;
    }

    public static async Task<DBusNotifier> ConnectAsync(string address)
    {
        var c = new DBusConnection(address);
        try
        {
            await c.ConnectAsync();
            return new DBusNotifier(c);
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>Shows it now; the service's id for the notification.</summary>
    public async Task<uint> NotifyAsync(string appName, string title, string body, bool offerPlay)
    {
        MessageBuffer message;
        using (var w = connection.GetMessageWriter())
        {
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
            w.WriteString(appName);
            w.WriteUInt32(0);
            w.WriteString("quillbrook");
            w.WriteString(title);
            w.WriteString(body);
            w.WriteArray(offerPlay ? new[] { DefaultAction, "Play" } : Array.Empty<string>());
            var hints = w.WriteDictionaryStart();
            w.WriteDictionaryEntryStart();
            w.WriteString("desktop-entry");
            w.WriteVariantString("quillbrook");
            w.WriteDictionaryEntryStart();
            w.WriteString("urgency");
            w.WriteVariantByte(1);
            w.WriteDictionaryEnd(hints);
            w.WriteInt32(-1);
            message = w.CreateMessage();
        }
        return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    /// <summary>Completes true when the player pressed the notification <paramref name="id"/>, false when it was closed
    /// otherwise or <paramref name="within"/> ran out. <paramref name="watching"/> runs once both signals are watched,
    /// so whoever presses can tell that the press will be seen.</summary>
    public async Task<bool> WaitForPressAsync(uint id, TimeSpan within, Action? watching = null)
    {
        var outcome = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var pressed = await connection.WatchSignalAsync(Service, ObjectPath, Service, "ActionInvoked",
            static (Message m, object? _) => { var r = m.GetBodyReader(); return (Id: r.ReadUInt32(), Action: r.ReadString()); },
            (Notification<(uint Id, string Action)> n) => { if (n.HasValue && n.Value.Id == id) outcome.TrySetResult(true); },
            ObserverFlags.None, false, null);
        using var closed = await connection.WatchSignalAsync(Service, ObjectPath, Service, "NotificationClosed",
            static (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
            (Notification<uint> n) => { if (n.HasValue && n.Value == id) outcome.TrySetResult(false); },
            ObserverFlags.None, false, null);
        watching?.Invoke();
        var done = await Task.WhenAny(outcome.Task, Task.Delay(within));
        return done == outcome.Task && outcome.Task.Result;
    }

    public void Dispose() => connection.Dispose();
}
