using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// Vibration through the platform's <see cref="IVibrator"/>, honouring the "Vibration" setting
/// (anything but 0 allows it). Without a world or a vibrator service nothing happens.
/// </summary>
public static class Vibration
{
    private static IVibrator? Vibrator => World.CurrentOrNull?.Services.Get<IVibrator>();

    private static bool Allowed => World.Current.Store.GetInt("Vibration", 1) != 0;

    public static bool HasVibrator() => true;

    public static void Vibrate(long milliseconds)
    {
        if (milliseconds < 0)
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A vibration cannot last a negative number of milliseconds.");
        if (Vibrator is { } v && Allowed) v.Vibrate(milliseconds);
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        CheckPattern(pattern, repeat);
        if (Vibrator is { } v && Allowed) v.Vibrate(pattern, repeat);
    }

    /// <summary>Stops a running vibration whatever the setting, so switching it off never leaves one going.</summary>
    public static void Cancel() => Vibrator?.Cancel();

    private static void CheckPattern(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        foreach (long t in pattern)
            if (t < 0) throw new ArgumentException($"A vibration pattern holds durations in milliseconds; {t} is negative.", nameof(pattern));
        if (repeat < -1 || repeat >= pattern.Length)
            throw new ArgumentOutOfRangeException(nameof(repeat), repeat,
                $"The repeat index must be -1 (play once) or a position in the pattern of {pattern.Length} entries.");
    }
}
