using System.Reflection;
using System.Runtime.InteropServices;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Services;

/// <summary>Fills the world's platform services with their desktop forms and ends them with the game.</summary>
public sealed class DesktopServices : IDisposable
{
    public const string AppName = "Quillbrook", AppId = "com.quillbrook.game";

    private readonly DesktopAnalytics analytics;
    private readonly DesktopNotifications notifications;

    public DesktopServices(World world, ServiceOptions options, string dataDir, string storePath)
    {
        var app = Info();
        world.Services.Set<IAppInfo>(app);
        world.Services.Set<ILinkOpener>(new SystemLinkOpener());
        world.Services.Set<INetworkProbes>(new SystemNetworkProbes());
        if (options.ProbeHosts is not null || options.ProbePages is not null)
        {
            var pages = options.ProbePages ?? [MasterControl.DefaultRequestA, MasterControl.DefaultRequestB, MasterControl.DefaultRequestD];
            world.Services.Set(new ConnectivitySettings(options.ProbeHosts ?? MasterControl.DefaultHosts, pages[0], pages[1], pages[2]));
        }
        world.Services.Set<IAdNetwork>(new HouseAdNetwork(world, options.Ads));
        world.Services.Set<IRemoteConfig>(new RemoteConfigSource(options.RemoteConfig ?? Path.Combine(dataDir, RemoteConfigSource.DefaultFileName)));
        analytics = new DesktopAnalytics(storePath, options.AnalyticsEndpoint, options.AnalyticsLog, AppId);
        world.Services.Set<IAnalyticsClient>(analytics);
        notifications = Notifications(options, dataDir);
        world.Services.Set<INotificationService>(notifications);
        if (options.FromNotification is (int id, int type)) Log.Info($"Started from reminder {id} of type {type}.");
    }

    public static IAppInfo Info() => new AppInfo(AppName, Version, AppId, RuntimeInformation.OSDescription);

    /// <summary>The game's version, as the build set it (major.minor.patch); the package carries the same.</summary>
    public static string Version => typeof(DesktopServices).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private static DesktopNotifications Notifications(ServiceOptions options, string dataDir)
    {
        var bus = DBusNotifier.SessionAddress();
        var timers = OperatingSystem.IsLinux() ? new UserTimers("quillbrook-reminder-" + FolderTag(dataDir)) : null;
        var opened = options.FromNotification is (int id, int type) ? DesktopNotifications.Extras(id, type) : null;
        return new DesktopNotifications(AppName, bus, timers, (i, n) => ReminderCommand(dataDir, i, n), opened);
    }

    /// <summary>What a user timer runs: this program, showing the reminder for this data folder.</summary>
    private static IReadOnlyList<string> ReminderCommand(string dataDir, int id, LocalNotification n)
    {
        var type = n.Extras.TryGetValue(LocalNotificationManager.TypeExtra, out var t) ? t : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var command = SelfCommand();
        command.AddRange(["--data-dir", dataDir, "--show-reminder", $"{id}:{type}", "--reminder-title", n.Title, "--reminder-text", n.Text]);
        return command;
    }

    /// <summary>How to start this program again: its own executable, or the runtime with its assembly.</summary>
    public static List<string> SelfCommand()
    {
        var process = Environment.ProcessPath ?? "Quillbrook";
        var assembly = Assembly.GetEntryAssembly()?.Location;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && !string.IsNullOrEmpty(assembly) ? [process, assembly] : [process];
    }

    private static string FolderTag(string dataDir) =>
        Quillbrook.Media.Sha256.HexOf(Path.GetFullPath(dataDir))[..8];

    /// <summary>The game is ending: the reminders' departure, then what the services still have in hand.</summary>
    public void Quit(World world)
    {
        foreach (var reminders in world.FindAll<LocalNotificationManager>()) reminders.OnApplicationQuit();
        notifications.Flush(TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        notifications.Dispose();
        analytics.Dispose();
    }
}
