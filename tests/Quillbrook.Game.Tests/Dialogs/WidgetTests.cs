/*
 * Exercises three small widgets in a bare HeadlessHost, without the dialogs or the board: the
 * pointing hand, the spinner and the new-year countdown. The helpers Hand and Countdown build one
 * widget and step the host once, so a frame has run before a test looks at it. The tests then
 * advance frames or seconds and read transforms or label text; setting TimeScale to 0 tells
 * behaviour tied to game time from behaviour that goes on regardless.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class WidgetTests
{
    private static (HeadlessHost Host, HandMove Hand) Hand(Vector2 from, Vector2 to)
    {
        var host = new HeadlessHost();
        var hand = HandContent.Gesture(host.World, host.World.CreateObject("Level").Transform, from, to);
        host.Step();
        return (host, hand);
    }

    [Fact]
    public void The_hand_waits_grows_in_at_the_start_glides_to_the_end_rests_shrinks_out_and_starts_over()
    {
        var (host, hand) = Hand(new Vector2(-1, 0), new Vector2(1, 0.5f));
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale);
        host.StepSeconds(0.45);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale); // still waiting
        // A scale of 0.98 counts as fully grown, and the hand must still be at the start point
        // when it gets there.
        Assert.True(host.StepUntil(() => hand.Transform.LocalScale.X >= 0.98f, 120));
        Assert.Equal(-1, hand.Transform.LocalPosition.X, 3);
        Assert.True(host.StepUntil(() => Vector2.Distance(new(hand.Transform.LocalPosition.X, hand.Transform.LocalPosition.Y), new(1, 0.5f)) <= 0.02f, 120));
        host.StepSeconds(0.4);
        Assert.True(hand.Transform.LocalScale.X >= 0.98f); // resting at the end
        // A positive delay marks the waiting phase, so its return means the cycle began again;
        // scale and position must be reset by then.
        Assert.True(host.StepUntil(() => hand.delay > 0, 120), "the gesture never started over");
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale);
        Assert.Equal(-1, hand.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void With_both_points_together_the_hand_never_shows()
    {
        // The points are 0.01 apart, inside the 0.02 that the test above takes as arrival.
        var (host, hand) = Hand(new Vector2(0.5f, 0.5f), new Vector2(0.51f, 0.5f));
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            Assert.True(hand.Transform.LocalScale.X < 0.02f);
        }
    }

    [Fact]
    public void A_stopped_clock_holds_the_waits_but_not_a_glide_under_way()
    {
        var (host, hand) = Hand(new Vector2(-2, 0), new Vector2(2, 0));
        host.World.Time.TimeScale = 0;
        host.StepSeconds(2);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale);
        host.World.Time.TimeScale = 1;
        Assert.True(host.StepUntil(() => hand.Transform.LocalScale.X >= 0.98f, 120));
        // Stopped once the hand has grown in. Ten frames must still carry it over 0.5 of the 4
        // units, so the glide does not depend on game time.
        host.World.Time.TimeScale = 0;
        float x = hand.Transform.LocalPosition.X;
        host.Step(10);
        Assert.True(hand.Transform.LocalPosition.X > x + 0.5f);
    }

    [Fact]
    public void The_spinner_turns_by_its_rate_in_game_time()
    {
        var host = new HeadlessHost();
        var spinner = host.World.CreateObject("Spinner").AddComponent<Rotator>(r => r.speed = new Vector3(0, 0, 90));
        host.StepSeconds(1);
        Assert.Equal(90, spinner.Transform.LocalRotation, 0);
        host.World.Time.TimeScale = 0;
        host.StepSeconds(1);
        Assert.Equal(90, spinner.Transform.LocalRotation, 0);
    }

    private static (HeadlessHost Host, TimeCounter Counter) Countdown(DateTime start)
    {
        var host = new HeadlessHost();
        // Set before the counter exists, so its first reading already uses the test's time.
        host.Clock.Now = start;
        var world = host.World;
        Label Part(string name) => world.CreateObject(name).AddComponent<Label>();
        var counter = world.CreateObject("Countdown").AddComponent<TimeCounter>(c =>
        {
            c.dayText = Part("Days");
            c.hourText = Part("Hours");
            c.minuteText = Part("Minutes");
            c.secondText = Part("Seconds");
        });
        host.Step();
        return (host, counter);
    }

    private static string Shown(TimeCounter c) => string.Join(":", new[] { c.dayText, c.hourText, c.minuteText, c.secondText }.Select(l => l!.Text));

    /// <summary>
    /// At midnight on 1 January the target is already the next new year, a full 365 days away, so
    /// the day part can grow to three digits.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31T23:59:30", "00:00:00:30")]
    [InlineData("2026-01-01T00:00:00", "365:00:00:00")]
    [InlineData("2026-09-20T10:05:59", "102:13:54:01")]
    public void The_countdown_shows_the_time_to_the_coming_new_year_in_two_digit_parts(string now, string shown)
    {
        var (_, counter) = Countdown(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(shown, Shown(counter));
    }

    [Fact]
    public void The_countdown_refreshes_once_a_second_and_after_midnight_counts_to_the_next_new_year()
    {
        var (host, counter) = Countdown(new DateTime(2026, 12, 31, 23, 59, 50));
        string first = Shown(counter);
        Assert.Equal("00:00:00:10", first);
        host.StepSeconds(0.5);
        Assert.Equal(first, Shown(counter)); // not refreshed yet
        host.StepSeconds(0.6);
        // About 8.9 seconds remain by now, and the fraction is dropped.
        Assert.Equal("00:00:00:08", Shown(counter)); // a little over a second later: whole seconds left

        host.StepSeconds(12); // the wall clock runs with the frames: past midnight into 2027
        // About three seconds into 2027, a year of 365 days; the last digit is left open because
        // it depends on when the latest refresh fell.
        Assert.StartsWith("364:23:59:5", Shown(counter));
    }
}
