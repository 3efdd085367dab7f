using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Game.Screens;

/// <summary>
/// A countdown to the next new year in days, hours, minutes and seconds, refreshed once a second
/// of game time. The target is always the coming 1 January: once it has passed (the counter was
/// left running over midnight) the next one is taken, so the parts never run negative.
/// </summary>
public sealed class TimeCounter : Component
{
    public Label? dayText, hourText, minuteText, secondText;
    public DateTime newYear;
    public float timer;

    protected override void Start() => newYear = NextNewYear(World.WallClock.Now);

    public static DateTime NextNewYear(DateTime now) => new(now.Year + 1, 1, 1, 0, 0, 0, now.Kind);

    protected override void Update()
    {
        if (timer > 0)
        {
            timer -= Time.DeltaTime;
            return;
        }
        var now = World.WallClock.Now;
        if (now >= newYear) newYear = NextNewYear(now);
        var left = newYear - now;
        Set(dayText, left.Days);
        Set(hourText, left.Hours);
        Set(minuteText, left.Minutes);
        Set(secondText, left.Seconds);
        timer = 1;
    }

    private static void Set(Label? label, int value)
    {
        if (label is not null) label.Text = value.ToString("00", CultureInfo.InvariantCulture);
    }
}
