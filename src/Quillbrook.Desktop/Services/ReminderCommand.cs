using System.Diagnostics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// What a user timer starts: shows one reminder and, when the player presses it, starts the game
/// with <c>--from-notification ID:TYPE</c>. It waits for the press at most an hour.
/// </summary>
public static class ReminderCommand
{
    public static readonly TimeSpan WaitForPress = TimeSpan.FromHours(1);

    public static int Run(ServiceOptions options, string dataDir)
    {
        var (id, type) = options.ShowReminder!.Value;
        if (DBusNotifier.SessionAddress() is not { } bus)
        {
            Console.Error.WriteLine("quillbrook: there is no session bus, so the reminder cannot be shown.");
            return 1;
        }
        try
        {
            using var notifier = DBusNotifier.ConnectAsync(bus).GetAwaiter().GetResult();
            uint shown = notifier.NotifyAsync(DesktopServices.AppName, options.ReminderTitle, options.ReminderText, offerPlay: true).GetAwaiter().GetResult();
            if (!notifier.WaitForPressAsync(shown, WaitForPress, () => Log.Info($"Reminder {id} waits for a press.")).GetAwaiter().GetResult()) return 0;
        }
        catch (Exception e) when (e is Tmds.DBus.Protocol.DBusErrorReplyException or Tmds.DBus.Protocol.DBusConnectionException
            or Tmds.DBus.Protocol.DBusConnectFailedException or IOException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine($"quillbrook: the reminder could not be shown: {e.Message}");
            return 1;
        }
        var command = DesktopServices.SelfCommand();
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false };
        foreach (var a in command.Skip(1).Concat(["--data-dir", dataDir, "--from-notification", $"{id}:{type}"])) start.ArgumentList.Add(a);
        using var game = Process.Start(start);
        Log.Info($"Reminder {id} was pressed; the game starts.");
        return 0;
    }
}
