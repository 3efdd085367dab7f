using Quillbrook.Media.Text;

namespace Quillbrook.Media.Tests;

/// <summary>Tests that count the bytes text allocates run alone: beside other tests a first use of
/// shared code (a type's set-up, a cache filled once per process) can land inside their count.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "allocations";
}

[Collection(AllocationCollection.Name)]
public sealed class TextAllocationTests
{
    [Fact]
    public void A_counter_measured_and_drawn_into_scratch_allocates_nothing_for_a_new_number()
    {
        var renderer = new TextRenderer();
        var scratch = new byte[16];
        var texts = Enumerable.Range(0, 45).Select(i => "IQ: " + (60 + i * 0.37).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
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
