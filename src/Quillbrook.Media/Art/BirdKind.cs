using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>The second cue, on the head so it shows when birds stand close, that tells a kind apart without its colour.</summary>
internal enum BirdCue
{
    Crest,
    Brow,
    Mask,
    Cap,
    Tuft,
    Cheek,
    Spots,
}

/// <summary>
/// Colours and marking of one of the seven bird kinds. The body colours start from the Okabe–Ito
/// palette (its sky blue swapped for charcoal) and are nudged so that, as painted (shading, belly and gloss included), every two kinds
/// stay apart under normal vision and each common colour-vision deficiency.
/// </summary>
internal sealed record BirdKind(int Index, SKColor Main, SKColor Belly, SKColor Mark, BirdCue Cue)
{
    public const int Count = 7;

    public static readonly IReadOnlyList<BirdKind> All =
    [
        new(0, Ink.Hex(0xD84010), Ink.Hex(0xFFD9C2), Ink.Hex(0x6E2200), BirdCue.Crest),   // vermilion
        new(1, Ink.Hex(0x0066A6), Ink.Hex(0xCFE6F5), Ink.Hex(0xFFFFFF), BirdCue.Brow),    // blue
        new(2, Ink.Hex(0xD8F030), Ink.Hex(0xFFFBD6), Ink.Hex(0x23201A), BirdCue.Mask),    // yellow
        new(3, Ink.Hex(0x00925B), Ink.Hex(0xD4F2E6), Ink.Hex(0x14241E), BirdCue.Cap),     // bluish green
        new(4, Ink.Hex(0xC079A1), Ink.Hex(0xFBE3F0), Ink.Hex(0x5E1F45), BirdCue.Tuft),    // reddish purple
        new(5, Ink.Hex(0xEB9800), Ink.Hex(0xFFE9BF), Ink.Hex(0xFFFFFF), BirdCue.Cheek),   // orange
        new(6, Ink.Hex(0x3A3A48), Ink.Hex(0xC8C8D6), Ink.Hex(0xFFFFFF), BirdCue.Spots),   // charcoal: a second blue would read as the first one's shade
    ];
}
