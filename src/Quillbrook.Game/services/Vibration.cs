using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Services;

/// <summary>
/// Vibration through the platform's <see cref="IVibrator"/>, honouring the "Vibration" setting
/// (anything but 0 allows it). Without a world or a vibrator service nothing happens.
/// </summary>
public static class Vibration
{
    private static IVibrator? Vibrator => World.CurrentOrNull?.Services.Get<IVibrator>();

    private static bool Allowed => World.Current.Store.GetInt(StoreKeys.Vibration, 1) != 0;

    public static bool HasVibrator() => true;

    public static void Vibrate(long milliseconds)
    {
        if (milliseconds < 0)
        {
            MyDebug.LogWarning($"Vibration of {milliseconds} ms ignored: a vibration cannot last a negative time.");
            return;
        }
        if (Vibrator is { } v && Allowed) v.Vibrate(milliseconds);
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (Problem(pattern, repeat) is string problem)
        {
            MyDebug.LogWarning("Vibration pattern ignored: " + problem);
            return;
        }
        if (Vibrator is { } v && Allowed) v.Vibrate(pattern, repeat);
    }

    /// <summary>Stops a running vibration whatever the setting, so switching it off never leaves one going.</summary>
    public static void Cancel() => Vibrator?.Cancel();

    /// <summary>What is wrong with a pattern, in plain words, or null. A refused request is ignored, not thrown.</summary>
    private static string? Problem(long[]? pattern, int repeat)
    {
        if (pattern is null) return "no pattern was given.";
        foreach (long t in pattern)
            if (t < 0) return $"a pattern holds durations in milliseconds; {t} is negative.";
        if (repeat < -1 || repeat >= pattern.Length)
            return $"the repeat index {repeat} must be -1 (play once) or a position in the pattern of {pattern.Length} entries.";
        return null;
    }
}
