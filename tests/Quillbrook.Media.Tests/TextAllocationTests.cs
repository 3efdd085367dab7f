/*
 * Holds the text renderer to zero managed allocation when a changing counter is measured and drawn
 * into a reused buffer, once a few numbers have warmed it up.
 */
using Quillbrook.Media.Text;

namespace Quillbrook.Media.Tests;

[Collection(AllocationCollection.Name)]
public sealed class TextAllocationTests
{
    [Fact]
    public void A_counter_measured_and_drawn_into_scratch_allocates_nothing_for_a_new_number()
    {
        var renderer = new TextRenderer();
        var scratch = new byte[16];
        // The strings are built up front so that formatting them stays outside the measured
        // stretch.
        var texts = Enumerable.Range(0, 45).Select(i => "IQ: " + (60 + i * 0.37).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The first five numbers let the buffer and the renderer's kept arrays grow; only the
        // other forty are measured.
        for (int i = 0; i < 5; i++)
        {
            renderer.Measure(new TextRequest(texts[i], "en", 64, Rgba.White, 500));
            renderer.RenderInto(new TextRequest(texts[i], "en", 64, Rgba.White, 500, TextAlignment.Center, Scale: 1.5f), ref scratch);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 5; i < texts.Length; i++)
        {
            renderer.Measure(new TextRequest(texts[i], "en", 64, Rgba.White, 500));
            renderer.RenderInto(new TextRequest(texts[i], "en", 64, Rgba.White, 500, TextAlignment.Center, Scale: 1.5f), ref scratch);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
