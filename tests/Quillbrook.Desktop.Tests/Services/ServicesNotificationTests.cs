using Quillbrook.Desktop.Services;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Tests;

[Collection("display")]
public sealed class ServicesNotificationTests(VirtualDisplay display)
{
    private static MemoryLogSink CaptureLog()
    {
        var log = new MemoryLogSink();
        new World().LogSink = log; // the log goes to the running world, not the process-wide sink other tests share
        return log;
    }

    [SkippableFact]
    public async Task A_reminder_is_shown_through_the_session_bus_and_a_press_is_heard()
    {
        using var bus = SessionBus.Start(out var missing);
        Skip.If(bus is null, $"No session bus can be started here: {missing}.");
        var notifications = new DesktopNotifications("Quillbrook", bus!.Address, timers: null, (_, _) => [], openedFrom: null);
        Assert.True(await notifications.ShowAsync(new LocalNotification("Quillbrook", "🎁Your birds miss you!⏰")));
        Assert.True(bus.WaitForNotify(1));
        Assert.Equal(("Quillbrook", "Quillbrook", "🎁Your birds miss you!⏰"), (bus.Notified[0].App, bus.Notified[0].Title, bus.Notified[0].Body));

        using var notifier = await DBusNotifier.ConnectAsync(bus.Address);
        uint id = await notifier.NotifyAsync("Quillbrook", "Quillbrook", "Spin the wheel", offerPlay: true);
        Assert.Equal(["default", "Play"], bus.Notified[1].Actions);
        var watching = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var pressed = notifier.WaitForPressAsync(id, TimeSpan.FromSeconds(10), () => watching.TrySetResult());
        Assert.True(await Task.WhenAny(watching.Task, Task.Delay(10000)) == watching.Task, "the press was never watched for");
        bus.Press(id + 100); // another notification's press is not ours
        bus.Press(id);
        Assert.True(await pressed);
    }

    [Fact]
    public void Without_a_session_bus_reminders_are_off_said_once_and_nothing_is_scheduled()
    {
        var log = CaptureLog();
        using var notifications = new DesktopNotifications("Quillbrook", busAddress: null, new UserTimers("quillbrook-test"), (_, _) => throw new InvalidOperationException("no command without a bus"), null);
        for (int i = 0; i < 5; i++) notifications.Schedule(i, new LocalNotification("t", "m"), DateTime.Now.AddHours(2));
        notifications.Flush(TimeSpan.FromSeconds(5));
        Assert.Single(log.Lines, l => l.Message.Contains("reminders are off", StringComparison.Ordinal));
    }

    [Fact]
    public void A_launch_from_a_reminder_gives_the_game_its_id_and_type()
    {
        var o = Cli.HostOptionsParser.Parse(["--from-notification", "2:2"]);
        Assert.Equal((2, 2), o.Services.FromNotification);
        var extras = DesktopNotifications.Extras(2, 2);
        Assert.Equal("2", extras["ParamKeyDate"]);
        foreach (var bad in new[] { "2", "a:b", "2:", "-1:2", "1:2:3" })
            Assert.Throws<Cli.HostOptionsParser.UsageException>(() => Cli.HostOptionsParser.Parse(["--from-notification", bad]));
    }

    [SkippableFact]
    public void A_game_that_ends_schedules_the_series_as_a_departure_would()
    {
        using var bus = SessionBus.Start(out var missing);
        Skip.If(bus is null, $"No session bus can be started here: {missing}.");
        using var dir = new TempDir();
        // The services hub starts with the main scene, after the loading scene's two seconds.
        var result = ProgramRunner.Run(["--window", "270x480", "--screenshot", dir.File("shot.png"), "--frames", "200", "--data-dir", dir.Path, .. LocalProbes.Options],
            display.Environment(new() { ["DBUS_SESSION_BUS_ADDRESS"] = bus!.Address }));
        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(dir.File("quillbrook.log"));
        // This machine has no user timers, so each reminder is recorded; with them it would be a timer.
        for (int i = 0; i < 5; i++)
            Assert.Matches($"Reminder {i} (for .* is recorded|is set for .* as a user timer)", log);
    }

    [Fact]
    public void A_game_opened_from_a_reminder_reports_its_type()
    {
        using var dir = new TempDir();
        var result = ProgramRunner.Run(["--window", "270x480", "--screenshot", dir.File("shot.png"), "--frames", "300", "--data-dir", dir.Path,
            "--from-notification", "2:2", "--analytics-log", .. LocalProbes.Options], display.Environment());
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("analytics: CLICK_NOTIFICATION_2", result.Output);
        using var queue = new AnalyticsQueue(dir.File(Storage.SqliteStore.FileName));
        Assert.Contains("CLICK_NOTIFICATION_2", queue.Peek(100).Select(e => e.Name));
    }

    [SkippableFact]
    public void What_a_user_timer_runs_shows_the_reminder_and_a_press_starts_the_game_from_it()
    {
        using var bus = SessionBus.Start(out var missing);
        Skip.If(bus is null, $"No session bus can be started here: {missing}.");
        using var dir = new TempDir();
        var environment = display.Environment(new() { ["DBUS_SESSION_BUS_ADDRESS"] = bus!.Address });
        string[] reminder = ["--verbose", "--data-dir", dir.Path, "--show-reminder", "1:1", "--reminder-title", "Quillbrook", "--reminder-text", "🤩Spin the wheel!🎁"];

        using (var closed = StartReading(reminder, environment, out var closedLines))
        {
            Assert.True(bus.WaitForNotify(1, 30), "the reminder was not shown");
            Assert.Equal(("Quillbrook", "🤩Spin the wheel!🎁", "default"), (bus.Notified[0].Title, bus.Notified[0].Body, bus.Notified[0].Actions[0]));
            Assert.True(WaitForLine(closedLines, "Reminder 1 waits for a press."), "the reminder never watched for its press");
            bus.Close(1);
            Assert.True(closed.WaitForExit(10000), "a reminder closed without a press kept its process waiting");
            Assert.Equal(0, closed.ExitCode);
        }

        using var pressed = StartReading(reminder, environment, out var pressedLines);
        Assert.True(bus.WaitForNotify(2, 30));
        Assert.True(WaitForLine(pressedLines, "Reminder 1 waits for a press."), "the reminder never watched for its press");
        bus.Press(2);
        Assert.True(pressed.WaitForExit(10000));
        var log = dir.File("quillbrook.log");
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && ReadShared(log).Contains("Started from reminder 1 of type 1", StringComparison.Ordinal)))
                Thread.Sleep(200);
            Assert.Contains("Started from reminder 1 of type 1", File.Exists(log) ? ReadShared(log) : "(no log)");
        }
        finally
        {
            // The game the press started is ours to end: the one running on this test's data folder.
            foreach (var p in System.Diagnostics.Process.GetProcesses())
            {
                string cmdline;
                try { cmdline = File.ReadAllText($"/proc/{p.Id}/cmdline"); }
                catch (IOException) { continue; }
                catch (UnauthorizedAccessException) { continue; }
                if (cmdline.Contains(dir.Path, StringComparison.Ordinal) && cmdline.Contains("--from-notification", StringComparison.Ordinal))
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Starts the program with its output read line by line as it comes.</summary>
    private static System.Diagnostics.Process StartReading(string[] args, IDictionary<string, string?> environment,
        out System.Collections.Concurrent.BlockingCollection<string> lines)
    {
        var process = System.Diagnostics.Process.Start(ProgramRunner.StartInfo(args, environment))!;
        var read = new System.Collections.Concurrent.BlockingCollection<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) read.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) read.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        lines = read;
        return process;
    }

    private static bool WaitForLine(System.Collections.Concurrent.BlockingCollection<string> lines, string text, int seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
            if (lines.TryTake(out var line, 100) && line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }
}
