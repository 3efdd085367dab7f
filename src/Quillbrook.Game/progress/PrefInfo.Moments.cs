using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Progress;

public static partial class PrefInfo
{
    /// <summary>One fixed form with whole seconds, independent of the player's culture, so a moment
    /// written under one language reads back under any other.</summary>
    public const string MomentFormat = "yyyy-MM-dd HH:mm:ss";

    private static DateTime Now => World.Current.WallClock.Now;

    /// <summary>The text under which a moment is stored; other records of the store (the daily cycle) use it too.</summary>
    public static string MomentText(DateTime time) => time.ToString(MomentFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a text written by <see cref="MomentText"/> back as local time; false for any other text.</summary>
    public static bool TryParseMoment(string text, out DateTime moment)
    {
        bool ok = DateTime.TryParseExact(text, MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
        moment = DateTime.SpecifyKind(moment, DateTimeKind.Local);
        return ok;
    }

    /// <summary>The stored moment, or null when the key is absent or its text is not a moment in
    /// <see cref="MomentFormat"/>; such a text reads as absent and the log names it.</summary>
    private static DateTime? ReadMoment(string key)
    {
        if (!Store.HasKey(key)) return null;
        string text = Store.GetString(key, "");
        if (TryParseMoment(text, out var moment)) return moment;
        MyDebug.LogWarning($"The stored \"{key}\" is not a moment of the form {MomentFormat}: \"{text}\"; it reads as absent.");
        return null;
    }

    /// <summary>The start of the running life-refill period; now when none is stored. Reading stores nothing.</summary>
    public static DateTime GetLastDieTime() => ReadMoment(StoreKeys.LastDieTime) ?? Truncated(Now);

    public static void SetLastDieTime(DateTime time) => Store.SetString(StoreKeys.LastDieTime, MomentText(time));

    /// <summary>The last free spin. The first read stores one day before now, so the first spin is free at once.</summary>
    public static DateTime GetLastSpinTime()
    {
        if (ReadMoment("LastSpinTime") is { } stored) return stored;
        SetLastSpinTime(Now.AddDays(-1));
        return ReadMoment("LastSpinTime")!.Value;
    }

    public static void SetLastSpinTime(DateTime time) => Store.SetString("LastSpinTime", MomentText(time));

    /// <summary>
    /// The moment <paramref name="minutes"/> after <paramref name="time"/>, held within the calendar's
    /// ends: a period worked out from a stored or remote value must never throw for landing past
    /// year 9999 (or before year 1), which would stop the game at every start.
    /// </summary>
    public static DateTime AddMinutesWithin(DateTime time, double minutes)
    {
        if (double.IsNaN(minutes)) return time;
        var end = minutes >= 0 ? DateTime.MaxValue : DateTime.MinValue;
        // A minute short of the end, so the addition's own rounding cannot step over it.
        double room = (end - time).TotalMinutes;
        bool fits = minutes >= 0 ? minutes < room - 1 : minutes > room + 1;
        return fits ? time.AddMinutes(minutes) : DateTime.SpecifyKind(end, time.Kind);
    }

    /// <summary>The default is a stored moment's text read back, so it too has whole seconds.</summary>
    private static DateTime Truncated(DateTime time) =>
        DateTime.SpecifyKind(new DateTime(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
}
