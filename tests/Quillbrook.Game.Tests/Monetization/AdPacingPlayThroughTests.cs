using Quillbrook.Engine;
using Xunit.Abstractions;

namespace Quillbrook.Game.Tests;

/// <summary>How often a new player is interrupted with the shipped pacing defaults, measured by playing.</summary>
public sealed class AdPacingPlayThroughTests(ITestOutputHelper output)
{
    public const int RetryLevel = 5, SkipLevel = 8, Levels = 20;
    public const double SecondsALevel = 40;

    /// <summary>
    /// Levels 1–20 from a fresh store, about 40 s on each, one retry halfway through level 5 and
    /// level 8 skipped with a watched video; every interstitial is closed as soon as it can be.
    /// </summary>
    [Fact]
    public void A_new_player_sees_at_most_three_interstitials_in_the_first_twenty_levels()
    {
        var ads = new FakeAdNetwork { AutoFill = true };
        var f = new LoopFixture(new MemoryStore(), throughLoading: true, ads: ads);
        Assert.True(f.Until(() => Home.Instance is not null, 4), "the loading scene never handed over");
        ads.CompleteInitialize();
        f.PlayFromHome();
        var seenAt = new List<string>();
        for (int level = 1; level <= Levels; level++)
        {
            Assert.True(Play(f, ads, seenAt, () => f.Board.branchs.Count > 0 && !f.Board.isMoving && f.InGame.GameObject.ActiveInHierarchy
                && f.Game.currentLevel == level, 10, $"level {level}"), $"level {level} did not come up");
            if (level == RetryLevel)
            {
                Think(f, ads, seenAt, SecondsALevel / 2, $"level {level}");
                f.Tap(f.Control(f.InGame, "Retry"));
                Assert.True(Play(f, ads, seenAt, () => f.Board.branchs.Count > 0 && !f.Board.isMoving && f.InGame.GameObject.ActiveInHierarchy, 10,
                    $"retry {level}"), "the retried level did not come up");
            }
            Think(f, ads, seenAt, level == RetryLevel ? SecondsALevel / 2 : SecondsALevel - 5, $"level {level}");
            if (level == SkipLevel)
            {
                f.Tap(f.Control(f.InGame, "Skip"));
                Assert.True(f.Until(() => ads.IsShowing(AdKind.Rewarded), 3), "the skip's video did not open");
                Think(f, ads, seenAt, 30, "the skip's video");
                ads.Close(AdKind.Rewarded, rewarded: true);
            }
            else f.WinBoard();
            Assert.True(Play(f, ads, seenAt, () => f.Win.IsOpen && f.Win.canClick, 10, $"win {level}"), $"no win screen after level {level}");
            Play(f, ads, seenAt, () => false, 2, $"win {level}"); // the request of a win comes 1.2 s after it
            Play(f, ads, seenAt, () => true, 5, $"win {level}"); // an interstitial covers the win screen until it is closed
            if (level == Levels) break;
            f.Tap(f.Control(f.Win, "Next"));
            if (RatePanel.Instance is { } rate && f.Until(() => rate.IsOpen, 1))
            {
                f.Seconds(0.5);
                f.Tap(f.Control(rate, "Later"));
            }
            if (NewChallengePanel.Instance is { } opened && f.Until(() => opened.IsOpen, 1))
            {
                f.Seconds(0.5);
                f.Tap(f.Control(opened, "Continue")); // the player goes on with the main mode
            }
        }
        output.WriteLine($"{seenAt.Count} interstitials: {string.Join(", ", seenAt)}");
        Assert.True(seenAt.Count <= 3, $"{seenAt.Count} interstitials: {string.Join(", ", seenAt)}");
    }

    /// <summary>The player looks at the board for a while (coarse frames: nothing moves).</summary>
    private static void Think(LoopFixture f, FakeAdNetwork ads, List<string> seenAt, double seconds, string where)
    {
        double frame = f.Host.FrameDelta;
        f.Host.FrameDelta = 0.25;
        Play(f, ads, seenAt, () => false, seconds, where);
        f.Host.FrameDelta = frame;
    }

    /// <summary>Steps until the condition, noting where each interstitial opened and closing it once its close shows (2 s).</summary>
    private static bool Play(LoopFixture f, FakeAdNetwork ads, List<string> seenAt, Func<bool> condition, double seconds, string where) =>
        f.Until(() =>
        {
            int shown = ads.Shown.Count(k => k == AdKind.Interstitial);
            if (shown > seenAt.Count) { seenAt.Add(where); openedAt = f.World.Time.RealTime; }
            if (ads.IsShowing(AdKind.Interstitial))
            {
                if (f.World.Time.RealTime - openedAt >= 2) ads.Close(AdKind.Interstitial);
                return false;
            }
            return condition();
        }, seconds);

    [ThreadStatic] private static double openedAt;
}
