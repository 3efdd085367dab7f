/*
 * Turns a Theme into a looping stereo clip by adding note after note to one LoopCanvas. Render
 * lays pad, bass, broken chord and optional taps bar by bar, has WriteMelody add the tune, then
 * takes the echoed samples and scales them to the music peak. Notes come from a NoteCache that
 * lives for one render. One Rng, seeded by the theme, feeds first the taps and then the melody, so
 * adding, removing or reordering a draw changes what follows it.
 */
namespace Quillbrook.Media.Audio;

/// <summary>
/// Writes a theme into a loop: a pad and bass on the chords, a broken-chord accompaniment,
/// and a melody in A A B A phrases picked with a fixed seed from chord and scale tones.
/// </summary>
internal static class ThemeComposer
{
    private static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// Note lengths in beats. Each row must add up to the 4 beats of a bar, or the tune would spill
    /// over or leave a hole. Halves are exact in a float, which the beat test in WriteMelody relies
    /// on.
    /// </summary>
    private static readonly float[][] Rhythms =
    [
        [1, 1, 1, 1],
        [1.5f, 0.5f, 1, 1],
        [2, 1, 1],
        [1, 0.5f, 0.5f, 2],
        [0.5f, 0.5f, 1, 2],
        [1, 1, 2],
    ];

    public static SoundClip Render(Theme theme)
    {
        var notes = new NoteCache();
        var canvas = new LoopCanvas(theme.Frames);
        var beat = theme.BeatSeconds;
        var rng = new Rng(theme.Seed);

        for (var bar = 0; bar < theme.Chords.Length; bar++)
        {
            var (root, minor) = theme.Chords[bar];
            int[] triad = [root, root + (minor ? 3 : 4), root + 7];
            var barStart = bar * Theme.BeatsPerBar * beat;

            // The extra 0.6 s lets the pad's fade overlap the swell of the next chord. Pad takes
            // no amplitude, so the 1 only fills the cache key.
            foreach (var note in triad)
                canvas.Mix(notes.Get("pad", note, (float)(Theme.BeatsPerBar * beat + 0.6), 1, Pad), barStart, (note - root - 3) / 8f);

            // Two octaves down, with low roots lifted one again: 60 gives 36 and 53 gives 41, so
            // the themes' bass roots stay within 33 to 43.
            var bass = root - 24 + (root < 57 ? 12 : 0);
            for (var b = 0; b < Theme.BeatsPerBar; b += 2)
                canvas.Mix(notes.Get("bass", b == 2 ? bass + 7 : bass, 1.4f * (float)beat, 0.34f, Instruments.Bass), barStart + b * beat, 0);

            int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var step = 0; step < 8; step++)
            {
                var note = triad[pattern[step]] + 12;
                var voice = theme.PianoArpeggio ? "piano" : "marimba";
                var level = step % 2 == 0 ? 0.13f : 0.09f;
                canvas.Mix(notes.Get(voice, note, (float)(beat * 1.2), level, theme.PianoArpeggio ? Instruments.Piano : Instruments.Marimba),
                    barStart + step * beat / 2, step % 2 == 0 ? -0.35f : 0.35f);
            }

            if (theme.Percussion)
            {
                for (var b = 0; b < Theme.BeatsPerBar; b++)
                {
                    // Rendered afresh, not cached, since each tap uses up 2,205 new random values.
                    var tap = new float[(int)(0.05f * Synthesizer.SampleRate)];
                    Voices.Noise(tap, 0, 0.05f, b % 2 == 0 ? 0.05f : 0.08f, 7000, 6000, 1.2f, rng, 0.001f, 0.012f);
                    canvas.Mix(tap, barStart + (b + 0.5) * beat, 0.2f);
                }
            }
        }

        WriteMelody(theme, canvas, beat, rng, notes);
        var samples = canvas.AddEcho(beat * 0.75, 0.3f, 0.22f);
        Mixing.NormalizePeak(samples, Mixing.MusicPeak);
        return new SoundClip(theme.Name, samples, 2, Synthesizer.SampleRate, Loop: true);
    }

    /// <summary>
    /// Works in phrases of four bars, so chords beyond a multiple of four get no melody. The four
    /// bar rhythms are drawn once and return in each phrase, shifted in the third, while pitches
    /// are drawn anew: the A phrases share a rhythm, not necessarily their notes.
    /// </summary>
    private static void WriteMelody(Theme theme, LoopCanvas canvas, double beat, Rng rng, NoteCache notes)
    {
        var tonic = theme.Chords[0].Root % 12;
        var phrases = theme.Chords.Length / 4;
        var rhythms = new int[4];
        for (var i = 0; i < rhythms.Length; i++)
            rhythms[i] = rng.Below(Rhythms.Length);
        var previous = 76;
        for (var phrase = 0; phrase < phrases; phrase++)
        {
            var shape = phrase == 2 ? 1 : 0;
            for (var barInPhrase = 0; barInPhrase < 4; barInPhrase++)
            {
                var bar = phrase * 4 + barInPhrase;
                var (root, minor) = theme.Chords[bar];
                int[] chordTones = [root % 12, (root + (minor ? 3 : 4)) % 12, (root + 7) % 12];
                var rhythm = Rhythms[(rhythms[barInPhrase] + shape * 2) % Rhythms.Length];
                var at = 0f;
                foreach (var length in rhythm)
                {
                    // Beats 0 and 2 take a chord tone: lengths 1.5, 0.5, 1, 1 start at 0, 1.5, 2
                    // and 3, so the first and third notes are strong.
                    var strong = at % 2 == 0;
                    previous = strong ? Nearest(previous, chordTones, rng) : Step(previous, tonic, rng);
                    // A strong note draws nothing here, as the && stops first. A rested note has
                    // still moved previous, so the tune goes on from the unheard pitch.
                    var rest = !strong && rng.Next() < (theme.Percussion ? 0.35f : 0.15f);
                    if (!rest)
                    {
                        var voice = theme.PianoArpeggio ? Instruments.Bell : Instruments.Chime;
                        canvas.Mix(notes.Get(theme.PianoArpeggio ? "bell" : "chime", previous, (float)(length * beat + 0.8), 0.2f, voice),
                            (bar * Theme.BeatsPerBar + at) * beat, 0.1f);
                    }
                    at += length;
                }
            }
        }
    }

    /// <summary>The chord tone closest to <paramref name="from"/> within the melody's range.</summary>
    private static int Nearest(int from, int[] pitchClasses, Rng rng)
    {
        var best = from;
        var bestDistance = int.MaxValue;
        for (var candidate = 69; candidate <= 84; candidate++)
        {
            if (!pitchClasses.Contains(candidate % 12))
                continue;
            // Each semitone costs 4 and chance adds 0 to 5, so a tone one semitone farther can
            // win: from 77 over C major, 76 scores 4 to 9 and 79 scores 8 to 13.
            var distance = Math.Abs(candidate - from) * 4 + rng.Below(6);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>One or two scale steps up or down, kept within the melody's range.</summary>
    private static int Step(int from, int tonic, Rng rng)
    {
        var steps = rng.Below(4) switch { 0 => -2, 1 => -1, 2 => 1, _ => 2 };
        var note = from;
        var direction = Math.Sign(steps);
        // Walks by semitones but counts only scale notes: from 76 with tonic 0, two steps up count
        // 77, skip 78 and end at 79.
        for (var moved = 0; moved < Math.Abs(steps);)
        {
            note += direction;
            if (Scale.Contains(((note - tonic) % 12 + 12) % 12))
                moved++;
        }
        // A note outside 69 to 84 moves by an octave, which keeps it in the scale: 65 becomes 77.
        return note < 69 ? note + 12 : note > 84 ? note - 12 : note;
    }

    /// <summary>A soft sustained chord tone: two slightly detuned sines with a slow swell and fade.</summary>
    private static float[] Pad(int midi, float seconds)
    {
        var freq = Instruments.Hz(midi);
        var buffer = new float[(int)(seconds * Synthesizer.SampleRate)];
        Voices.Sustain(buffer, 0, seconds, freq * 0.997f, 0.045f, 0.5f, 0.9f);
        Voices.Sustain(buffer, 0, seconds, freq * 1.003f, 0.045f, 0.5f, 0.9f);
        Voices.Sustain(buffer, 0, seconds, freq * 2, 0.01f, 0.6f, 0.8f);
        return buffer;
    }

    /// <summary>Renders each distinct note once per theme: chords and arpeggios repeat a lot.</summary>
    private sealed class NoteCache
    {
        /// <summary>
        /// The key holds neither the partials nor the renderer, so each timbre needs its own voice
        /// name. Callers get the stored array itself; writing to it would alter later uses of the
        /// note.
        /// </summary>
        private readonly Dictionary<(string Voice, int Midi, float Seconds, float Amp), float[]> rendered = [];

        public float[] Get(string voice, int midi, float seconds, float amp, (float Ratio, float Level, float Decay)[] partials) =>
            Get(voice, midi, seconds, amp, (m, s) =>
            {
                var buffer = new float[(int)(s * Synthesizer.SampleRate)];
                Voices.Struck(buffer, 0, s, Instruments.Hz(m), amp, partials);
                return buffer;
            });

        public float[] Get(string voice, int midi, float seconds, float amp, Func<int, float, float[]> render)
        {
            if (!rendered.TryGetValue((voice, midi, seconds, amp), out var buffer))
            {
                buffer = render(midi, seconds);
                rendered[(voice, midi, seconds, amp)] = buffer;
            }
            return buffer;
        }
    }
}
