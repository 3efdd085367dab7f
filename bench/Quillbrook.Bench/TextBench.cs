using System.Globalization;
using Quillbrook.Media.Text;

namespace Quillbrook.Bench;

/// <summary>
/// What a counting label costs a frame: a new text each frame ("IQ: 97.31", as the win screen
/// counts), measured for its fit and rasterized into one reused buffer, as the desktop host does.
/// Prints the bytes allocated per new text for each. Usage: text [count].
/// </summary>
public static class TextBench
{
    public static int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        var renderer = new TextRenderer();
        var scratch = new byte[16];
        string Text(int i) => "IQ: " + (60 + i / 100.0).ToString("0.##", CultureInfo.InvariantCulture);
        for (int i = 0; i < 20; i++) // the code made ready, the fonts opened
        {
            renderer.Measure(new TextRequest(Text(i), "en", 64, Rgba.White, 500));
            renderer.RenderInto(new TextRequest(Text(i), "en", 64, Rgba.White, 500, Scale: 1.6f), ref scratch);
        }
        long measured = 0, rendered = 0;
        for (int i = 100; i < 100 + count; i++)
        {
            var text = Text(i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Measure(new TextRequest(text, "en", 64, Rgba.White, 500));
            long between = GC.GetAllocatedBytesForCurrentThread();
            renderer.RenderInto(new TextRequest(text, "en", 64, Rgba.White, 500, Scale: 1.6f), ref scratch);
            long after = GC.GetAllocatedBytesForCurrentThread();
            measured += between - before;
            rendered += after - between;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"text, {count} new counter texts: measure {measured / count} B each, render into scratch {rendered / count} B each (the request and its string included)"));
        return 0;
    }
}
