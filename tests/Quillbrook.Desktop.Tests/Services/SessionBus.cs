/*
 * Gives a test its own D-Bus session bus with a fake notification service on it. Start launches
 * dbus-daemon, connects to the address it prints, registers the handler and claims the service
 * name. Notify calls then arrive at NotificationsStandIn, which records them in Notified and
 * answers with an id; Press and Close send the matching signals back. Dispose ends the connection
 * and the daemon, so the caller must dispose the bus.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// A private session bus (<c>dbus-daemon --session</c>) for one test, with a stand-in for the
/// notification service that records every Notify call and can press a notification.
/// </summary>
public sealed class SessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly DBusConnection listener;

    public string Address { get; }
    /// <summary>
    /// Also serves as the lock between the handler and WaitForNotify. Ids follow the order of
    /// arrival: the entry at index 0 has id 1.
    /// </summary>
    public List<(string App, string Title, string Body, string[] Actions)> Notified { get; } = new();

    private SessionBus(Process daemon, string address, DBusConnection listener)
    {
        this.daemon = daemon;
        Address = address;
        this.listener = listener;
    }

    /// <summary>Null (with the reason) when dbus-daemon is not installed.</summary>
    public static SessionBus? Start(out string? missing)
    {
        missing = null;
        var info = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With --nofork the started process is the daemon itself, so killing it in Dispose ends
        // the bus. The address goes to file descriptor 1, the redirected standard output.
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) info.ArgumentList.Add(a);
        Process daemon;
        try
        {
            daemon = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            missing = "dbus-daemon is not installed (Debian package dbus)";
            return null;
        }
        // Blocks until the daemon prints its address, which also means that it is ready for
        // connections. Null means that the output ended without one, and the error text then
        // explains why.
        var address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().GetAwaiter().GetResult();
        var bus = new SessionBus(daemon, address, connection);
        // The handler is added before the name is claimed; otherwise a client could find the
        // service and call it with nothing there to answer.
        connection.AddMethodHandler(new NotificationsStandIn(bus));
        connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).GetAwaiter().GetResult();
        return bus;
    }

    /// <summary>The player presses the notification with this id.</summary>
    public void Press(uint id)
    {
        using var w = listener.GetMessageWriter();
        // The signature "us" must match the writes below: a uint32 id, then the key of the chosen
        // action as a string.
        w.WriteSignalHeader(null, "/org/freedesktop/Notifications", "org.freedesktop.Notifications", "ActionInvoked", "us");
        w.WriteUInt32(id);
        w.WriteString("default");
        listener.TrySendMessage(w.CreateMessage());
    }

    /// <summary>The notification with this id goes away without a press.</summary>
    public void Close(uint id)
    {
        using var w = listener.GetMessageWriter();
        w.WriteSignalHeader(null, "/org/freedesktop/Notifications", "org.freedesktop.Notifications", "NotificationClosed", "uu");
        w.WriteUInt32(id);
        w.WriteUInt32(2);
        listener.TrySendMessage(w.CreateMessage());
    }

    /// <summary>
    /// Counts all notifications since the bus started, not new ones. True means that the call was
    /// recorded; the sender may not have its reply yet, which is why callers pause before pressing.
    /// </summary>
    public bool WaitForNotify(int count, int seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            lock (Notified) if (Notified.Count >= count) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    public void Dispose()
    {
        // The connection goes first, while its daemon is still alive.
        listener.Dispose();
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
    }

    private sealed class NotificationsStandIn(SessionBus bus) : IPathMethodHandler
    {
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // Only Notify is offered; other calls get a D-Bus error instead of leaving the caller
            // waiting.
            if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var r = request.GetBodyReader();
            string app = r.ReadString();
            // The reader moves only forward, so the replaced id and the icon must be read to reach
            // the title. The hints and the timeout after the actions are not needed and stay
            // unread.
            r.ReadUInt32();
            r.ReadString();
            string title = r.ReadString(), body = r.ReadString();
            var actions = r.ReadArrayOfString();
            uint id;
            lock (bus.Notified)
            {
                bus.Notified.Add((app, title, body, actions));
                // Taken under the same lock as the Add, so that two calls cannot get the same id.
                id = (uint)bus.Notified.Count;
            }
            using var reply = context.CreateReplyWriter("u");
            reply.WriteUInt32(id);
            context.Reply(reply.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
