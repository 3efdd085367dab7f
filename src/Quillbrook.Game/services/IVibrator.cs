namespace Quillbrook.Game.Services;

/// <summary>The platform's vibrator: gamepad rumble on the desktop, a recording fake in tests.
/// Durations are milliseconds; a pattern alternates off and on times, as on a phone, and
/// <c>repeat</c> is the index to loop from, or -1 to play it once.</summary>
public interface IVibrator
{
    void Vibrate(long ms);
    void Vibrate(long[] pattern, int repeat);
    void Cancel();
}
