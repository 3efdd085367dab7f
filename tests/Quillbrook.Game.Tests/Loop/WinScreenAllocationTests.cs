using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// A win screen after the first makes no garbage while it reveals the win: the medals popping in,
/// the coins' flight, the next button's pulse and the IQ's pulse allocate nothing, and the IQ count
/// allocates only the text of each new figure it shows (a label's text is a string).
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class WinScreenAllocationTests
{
    [Fact]
    public void A_later_win_screen_reveals_its_medals_and_counts_the_IQ_allocating_only_the_figures_shown()
    {
        var f = new LoopFixture(LoopFixture.Player(4));
        f.MeasureQuietly();
        f.PlayFromHome();
        f.WinToResult(); // the first win screen readies what every later one uses
        Assert.True(f.Until(() => f.Win.iqText.Text == "IQ: " + ResultPanel.IqFigure(PrefInfo.GetIQ()), 5), f.Win.iqText.Text);
        Assert.True(f.Until(() => f.Win.listStarUI.All(m => m.ActiveSelf), 3), "not every medal appeared");
        f.Tap(f.Control(f.Win, "Next"));
        f.WaitForBoard();
        f.WinToResult();

        string before = f.Win.iqText.Text;
        Assert.True(f.Until(() => !ReferenceEquals(f.Win.iqText.Text, before), 3), "the IQ never began to count");
        string final = "IQ: " + ResultPanel.IqFigure(PrefInfo.GetIQ());
        long strings = 0;
        int figures = 0, frames = 0;
        string shown = f.Win.iqText.Text;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (; frames < 240; frames++) // the count, the medals and both pulses take under two seconds
        {
            f.Host.Step();
            if (!ReferenceEquals(f.Win.iqText.Text, shown))
            {
                shown = f.Win.iqText.Text;
                strings += StringBytes(shown);
                figures++;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(final, shown);
        Assert.True(figures > 10, $"the count showed only {figures} figures");
        Assert.All(f.Win.listStarUI, m => Assert.True(m.ActiveSelf));
        Assert.Equal(strings, allocated);
    }

    /// <summary>What a string of that length takes on the managed heap (64-bit): header, method table, length, characters and terminator, in 8-byte steps.</summary>
    private static long StringBytes(string s) => Math.Max(24, (22 + 2L * s.Length + 7) / 8 * 8);
}
