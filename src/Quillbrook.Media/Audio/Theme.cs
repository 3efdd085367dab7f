namespace Quillbrook.Media.Audio;

/// <summary>The recipe of a looping music theme: tempo, chords per bar, and which voices play.</summary>
internal sealed record Theme(string Name, float Bpm, (int Root, bool Minor)[] Chords, uint Seed, bool PianoArpeggio, bool Percussion)
{
    public const int BeatsPerBar = 4;

    /// <summary>Home: a slow, warm walk around C major.</summary>
    public static readonly Theme Home = new("theme_home", 88,
    [
        (60, false), (57, true), (53, false), (55, false),
        (60, false), (57, true), (62, true), (55, false),
        (53, false), (55, false), (64, true), (57, true),
        (62, true), (55, false), (60, false), (55, false),
    ], 0x5EED01, true, false);

    /// <summary>In a level: lighter and a little quicker, in A minor, with a soft pulse.</summary>
    public static readonly Theme Level = new("theme_level", 100,
    [
        (57, true), (53, false), (60, false), (55, false),
        (57, true), (53, false), (60, false), (55, false),
        (53, false), (55, false), (60, false), (57, true),
        (62, true), (64, true), (53, false), (55, false),
    ], 0x5EED02, false, true);

    /// <summary>Samples per beat, whole so every bar starts on a sample and the loop length is exact.</summary>
    public int BeatFrames => (int)Math.Round(60.0 / Bpm * Synthesizer.SampleRate);

    public int Frames => BeatFrames * BeatsPerBar * Chords.Length;

    public double BeatSeconds => BeatFrames / (double)Synthesizer.SampleRate;
}
