using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>The second cue that tells a kind apart without relying on colour.</summary>
internal enum BirdCue
{
    Crest,
    Stripes,
    Spots,
    Mask,
    BellyPatch,
    Cheek,
    Tuft,
}

/// <summary>Colours and marking of one of the seven bird kinds.</summary>
internal sealed record BirdKind(int Index, SKColor Main, SKColor Belly, SKColor Mark, BirdCue Cue)
{
    public const int Count = 7;

    public static readonly IReadOnlyList<BirdKind> All =
    [
        new(0, Ink.Hex(0xE8483B), Ink.Hex(0xFFD9C2), Ink.Hex(0x9E1E1E), BirdCue.Crest),
        new(1, Ink.Hex(0x3E9BE6), Ink.Hex(0xD6EEFF), Ink.Hex(0x1B4F8C), BirdCue.Stripes),
        new(2, Ink.Hex(0xF8CC3A), Ink.Hex(0xFFF3C4), Ink.Hex(0xB9771A), BirdCue.Spots),
        new(3, Ink.Hex(0x5BCB6B), Ink.Hex(0xE0F8D8), Ink.Hex(0x23402E), BirdCue.Mask),
        new(4, Ink.Hex(0x9C6BDA), Ink.Hex(0xFFFFFF), Ink.Hex(0x5B3A91), BirdCue.BellyPatch),
        new(5, Ink.Hex(0xF5913A), Ink.Hex(0xFFE3C6), Ink.Hex(0xFFFFFF), BirdCue.Cheek),
        new(6, Ink.Hex(0xF27FB8), Ink.Hex(0xFFE0EF), Ink.Hex(0xB03E7A), BirdCue.Tuft),
    ];
}
