/*
 * Checks the static Vibration helper by putting a recording vibrator into the world's services and
 * comparing the calls that reach it. The cases cover the stored setting, a world with no vibrator,
 * and patterns that must be refused with a log line.
 */
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public class VibrationTests
{
    /// <summary>
    /// Turns each call into a line of text, so one list comparison checks the arguments and the
    /// order together.
    /// </summary>
    private sealed class RecordingVibrator : IVibrator
    {
        public readonly List<string> Calls = new();
        public void Vibrate(long ms) => Calls.Add($"vibrate {ms}");
        public void Vibrate(long[] pattern, int repeat) => Calls.Add($"pattern {string.Join(",", pattern)} from {repeat}");
        public void Cancel() => Calls.Add("cancel");
    }

    private readonly HeadlessHost host = new();
    private readonly RecordingVibrator vibrator = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so the host, its store and the recorder start
    /// empty every time.
    /// </summary>
    public VibrationTests() => host.World.Services.Set<IVibrator>(vibrator);

    /// <summary>
    /// Null leaves the setting unstored, which counts as on. Only 0 suppresses vibration; 2 and -1
    /// do not.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void The_setting_0_suppresses_vibration_but_never_cancel(int? setting, bool vibrates)
    {
        if (setting is { } s) host.Store.SetInt("Vibration", s);
        Vibration.Vibrate(40);
        Vibration.Vibrate([0, 30, 20, 30], -1);
        Vibration.Cancel();
        string[] expected = vibrates ? ["vibrate 40", "pattern 0,30,20,30 from -1", "cancel"] : ["cancel"];
        Assert.Equal(expected, vibrator.Calls);
    }

    [Fact]
    public void Without_a_vibrator_nothing_happens()
    {
        // The newer host becomes the world that Vibration works on. The recorder stays registered
        // in the older one, so its empty list shows that no call went there.
        var bare = new HeadlessHost();
        Vibration.Vibrate(40);
        Vibration.Vibrate([10, 10], 0);
        Vibration.Cancel();
        Assert.True(Vibration.HasVibrator());
        Assert.Empty(vibrator.Calls);
        Assert.Null(bare.World.Services.Get<IVibrator>());
    }

    /// <summary>
    /// A repeat is -1 for none or an index into the pattern. With two entries, 2 is one past the
    /// end and -2 lies below the range; an empty pattern has no index 0.
    /// </summary>
    public static TheoryData<long[], int, string> BadPatterns => new()
    {
        { new long[] { 10, 20 }, 2, "repeat" },
        { new long[] { 10, 20 }, -2, "repeat" },
        { new long[] { }, 0, "repeat" },
        { new long[] { 10, -5 }, -1, "negative" },
    };

    [Theory]
    [MemberData(nameof(BadPatterns))]
    public void A_bad_pattern_is_ignored_and_logged_in_plain_words(long[] pattern, int repeat, string said)
    {
        Vibration.Vibrate(pattern, repeat);
        Assert.Contains(host.LogSink.Lines, l => l.Message.Contains(said, StringComparison.Ordinal));
        Assert.Empty(vibrator.Calls);
    }
}
