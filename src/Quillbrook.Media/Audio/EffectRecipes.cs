/*
 * Maps effect names to functions that build the sound on demand. A caller picks a function from
 * All and invokes it; the function gets a silent buffer from Seconds, passes it to one or more
 * calls on Voices, and returns it. Start times and lengths are in seconds, and note numbers become
 * frequencies through Instruments.Hz. The buffer length is set apart from the voices, so moving or
 * lengthening a voice means checking that it still ends inside. Where one Rng serves several
 * steps, the order of its draws is part of the sound.
 */
namespace Quillbrook.Media.Audio;

/// <summary>The short effects, each a mono buffer written from voices with its own fixed seed.</summary>
internal static class EffectRecipes
{
    private const int Rate = Synthesizer.SampleRate;

    /// <summary>
    /// Keys are matched exactly, including case, and the indexer throws for a name that is not
    /// listed. The values are functions, so each call builds a new buffer that the caller may
    /// change.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> All = new Dictionary<string, Func<float[]>>
    {
        ["click"] = Click,
        ["popUpOpen"] = () => Pop(420, 980),
        ["popUpClose"] = () => Pop(900, 380),
        ["firework"] = Firework,
        ["clap"] = Clap,
        ["show"] = Show,
        ["homeClick"] = HomeClick,
        ["beforeEnd"] = BeforeEnd,
        ["spin"] = Spin,
        ["endSpin"] = EndSpin,
        ["openGame"] = OpenGame,
        ["bird_call_0"] = Tweet,
        ["bird_call_1"] = Whistle,
        ["bird_call_2"] = Trill,
        ["bird_call_3"] = CooCoo,
        ["fly"] = Fly,
        ["correct"] = Correct,
        ["coin_0"] = CoinPair,
        ["coin_1"] = CoinBell,
        ["win_0"] = Win,
        ["lose_0"] = Lose,
        ["wheel_tick"] = WheelTick,
        ["whoosh_0"] = () => Whoosh(900, 2400, 0.35f, 23),
        ["whoosh_1"] = () => Whoosh(2600, 700, 0.3f, 29),
        ["whoosh_2"] = () => Whoosh(1200, 3400, 0.18f, 31),
        ["star_0"] = () => StarNote(76),
        ["star_1"] = () => StarNote(79),
        ["star_2"] = () => StarNote(84),
    };

    /// <summary>
    /// The cast drops any part of a sample, and the new array starts at zero, so stretches no voice
    /// reaches stay silent.
    /// </summary>
    private static float[] Seconds(float s) => new float[(int)(s * Rate)];

    private static float[] Click()
    {
        var b = Seconds(0.07f);
        Voices.Glide(b, 0, 0.06f, 1900, 1300, 0.7f, 0.001f, 0.012f);
        Voices.Noise(b, 0, 0.012f, 0.25f, 4000, 3000, 0.8f, new Rng(1), 0.0005f, 0.003f);
        return b;
    }

    private static float[] Pop(float from, float to)
    {
        var b = Seconds(0.2f);
        Voices.Glide(b, 0, 0.18f, from, to, 0.7f, 0.003f, 0.06f);
        // The second voice starts and ends at twice the frequency, adding a quieter octave:
        // opening goes 420 to 980 with 840 to 1960 above it.
        Voices.Glide(b, 0, 0.12f, from * 2, to * 2, 0.18f, 0.003f, 0.03f);
        return b;
    }

    private static float[] Firework()
    {
        var rng = new Rng(7);
        var b = Seconds(2.2f);
        Voices.Glide(b, 0, 0.6f, 700, 2200, 0.18f, 0.05f);
        Voices.Noise(b, 0, 0.6f, 0.2f, 1500, 4000, 2f, rng, 0.1f);
        // The burst starts at 0.6 s, just as the rising glide and noise end, with a low thump from
        // 90 to 40 under it.
        Voices.Noise(b, 0.6f, 1.0f, 1.0f, 180, 90, 0.7f, rng, 0.002f, 0.22f);
        Voices.Glide(b, 0.6f, 0.5f, 90, 40, 0.6f, 0.002f, 0.12f);
        for (var i = 0; i < 38; i++)
        {
            // Draws from 0 to 1 spread the crackles from 0.7 s to 2.05 s. Each lasts 0.025 s, so
            // the last still ends inside the 2.2 s buffer.
            var t = 0.7f + rng.Next() * 1.35f;
            Voices.Noise(b, t, 0.025f, rng.Range(0.15f, 0.4f), rng.Range(2500, 6000), 2500, 1.5f, rng, 0.0005f, 0.006f);
        }
        return b;
    }

    private static float[] Clap()
    {
        var rng = new Rng(11);
        var b = Seconds(1.6f);
        for (var i = 0; i < 70; i++)
        {
            // A power above 1 pulls the claps towards the start, so they thin out: a draw of 0.5
            // lands at about 0.59 s instead of 0.73 s.
            var t = MathF.Pow(rng.Next(), 1.3f) * 1.45f;
            Voices.Noise(b, t, 0.05f, rng.Range(0.4f, 0.9f), rng.Range(900, 1700), 1100, 1.2f, rng, 0.0008f, 0.012f);
        }
        return b;
    }

    private static float[] Show()
    {
        var b = Seconds(1.0f);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            Voices.Struck(b, i * 0.07f, 1.0f - i * 0.07f, Instruments.Hz(notes[i]), 0.4f, Instruments.Bell);
        return b;
    }

    private static float[] HomeClick()
    {
        var b = Seconds(0.4f);
        Voices.Struck(b, 0, 0.2f, Instruments.Hz(79), 0.55f, Instruments.Pluck);
        Voices.Struck(b, 0.08f, 0.32f, Instruments.Hz(84), 0.6f, Instruments.Pluck);
        return b;
    }

    private static float[] BeforeEnd()
    {
        var b = Seconds(1.2f);
        int[] chord = [67, 71, 74];
        foreach (var n in chord)
            Voices.Glide(b, 0, 1.2f, Instruments.Hz(n), Instruments.Hz(n + 2), 0.25f, 0.4f, 0, 6, 0.01f);
        Voices.Noise(b, 0, 1.2f, 0.15f, 800, 5000, 1.5f, new Rng(5), 0.8f);
        return b;
    }

    private static float[] Spin()
    {
        var rng = new Rng(13);
        var b = Seconds(2.6f);
        var t = 0f;
        var gap = 0.045f;
        while (t < 2.45f)
        {
            Voices.Struck(b, t, 0.05f, 2300 + rng.Range(-80, 80), 0.45f, Instruments.Pluck, 0.0005f);
            t += gap;
            // Ticks come every 0.045 s until t passes 1.2 s, then each gap is 7% longer than the
            // last, reaching about 0.12 s by the final tick. The limit of 2.45 s leaves room for a
            // whole tick before the buffer ends.
            if (t > 1.2f)
                gap *= 1.07f;
        }
        Voices.Noise(b, 0, 2.5f, 0.12f, 600, 300, 0.8f, rng, 0.2f, 1.2f);
        return b;
    }

    private static float[] EndSpin()
    {
        var b = Seconds(1.2f);
        Voices.Struck(b, 0, 1.2f, Instruments.Hz(84), 0.5f, Instruments.Bell);
        Voices.Struck(b, 0.16f, 1.04f, Instruments.Hz(91), 0.5f, Instruments.Bell);
        return b;
    }

    private static float[] OpenGame()
    {
        var b = Seconds(0.9f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            Voices.Struck(b, i * 0.09f, 0.9f - i * 0.09f, Instruments.Hz(notes[i]), 0.45f, Instruments.Marimba);
        return b;
    }

    private static float[] Tweet()
    {
        var b = Seconds(0.42f);
        // Three equal chirps of 0.08 s start 0.13 s apart, which leaves 0.05 s of silence between
        // them.
        for (var i = 0; i < 3; i++)
            Voices.Glide(b, i * 0.13f, 0.08f, 3000, 4600, 0.5f, 0.006f, 0.05f);
        return b;
    }

    private static float[] Whistle()
    {
        var b = Seconds(0.5f);
        Voices.Glide(b, 0, 0.22f, 4200, 2600, 0.5f, 0.01f, 0.15f);
        Voices.Glide(b, 0.26f, 0.22f, 3800, 2400, 0.45f, 0.01f, 0.15f);
        return b;
    }

    private static float[] Trill()
    {
        var b = Seconds(0.45f);
        Voices.Glide(b, 0, 0.42f, 2600, 3000, 0.5f, 0.02f, 0.3f, 28, 0.12f);
        return b;
    }

    private static float[] CooCoo()
    {
        var b = Seconds(0.55f);
        Voices.Glide(b, 0, 0.18f, 1900, 1750, 0.5f, 0.02f, 0.15f, 9, 0.01f);
        // The second call is lower and longer than the first and starts 0.06 s after it ends.
        Voices.Glide(b, 0.24f, 0.28f, 1600, 1450, 0.5f, 0.02f, 0.2f, 9, 0.01f);
        return b;
    }

    private static float[] Fly()
    {
        var b = Seconds(0.5f);
        Voices.Noise(b, 0, 0.48f, 0.9f, 450, 1600, 0.9f, new Rng(17), 0.06f, 0.22f, 16);
        return b;
    }

    private static float[] Correct()
    {
        var b = Seconds(1.3f);
        int[] notes = [84, 88, 91];
        for (var i = 0; i < notes.Length; i++)
            Voices.Struck(b, i * 0.05f, 1.25f - i * 0.05f, Instruments.Hz(notes[i]), 0.4f, Instruments.Chime);
        // The bell joins after the three chimes have started and ends at 1.28 s, just inside the
        // buffer.
        Voices.Struck(b, 0.18f, 1.1f, Instruments.Hz(96), 0.3f, Instruments.Bell);
        return b;
    }

    private static float[] CoinPair()
    {
        var b = Seconds(0.6f);
        Voices.Struck(b, 0, 0.09f, Instruments.Hz(83), 0.45f, Instruments.Coin);
        // Starts 0.01 s before the first note ends, so there is no gap between the two.
        Voices.Struck(b, 0.08f, 0.52f, Instruments.Hz(88), 0.5f, Instruments.Coin);
        return b;
    }

    private static float[] CoinBell()
    {
        var b = Seconds(0.9f);
        Voices.Struck(b, 0, 0.9f, Instruments.Hz(91), 0.5f, Instruments.Bell);
        Voices.Struck(b, 0.06f, 0.84f, Instruments.Hz(96), 0.35f, Instruments.Bell);
        return b;
    }

    private static float[] Win()
    {
        var b = Seconds(1.9f);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
            Voices.Struck(b, i * 0.13f, 0.5f, Instruments.Hz(run[i]), 0.4f, Instruments.Marimba);
        // The run's notes come together again as a held chord at 0.55 s, while the last of the run
        // still rings until 0.89 s. The chord's levels are about half the run's because four piano
        // notes and a bell sound at once.
        foreach (var n in new[] { 72, 76, 79, 84 })
            Voices.Struck(b, 0.55f, 1.35f, Instruments.Hz(n), 0.22f, Instruments.Piano);
        Voices.Struck(b, 0.55f, 1.35f, Instruments.Hz(96), 0.2f, Instruments.Bell);
        return b;
    }

    private static float[] Lose()
    {
        var b = Seconds(1.7f);
        int[] notes = [67, 66, 65, 64];
        for (var i = 0; i < notes.Length; i++)
        {
            // The first three notes last 0.32 s at steps of 0.3 s, so each slightly overlaps the
            // next. The last starts at 0.9 s and runs 0.8 s, to the exact end of the buffer,
            // sagging to 0.97 of its pitch, about half a semitone.
            var length = i == 3 ? 0.8f : 0.32f;
            Voices.Glide(b, i * 0.3f, length, Instruments.Hz(notes[i]), Instruments.Hz(notes[i]) * (i == 3 ? 0.97f : 1f), 0.4f, 0.02f,
                i == 3 ? 0.5f : 0.25f, 5, i == 3 ? 0.012f : 0.004f);
            // Twelve semitones down is half the frequency. This lower voice holds its pitch, even
            // under the sagging last note.
            Voices.Glide(b, i * 0.3f, length, Instruments.Hz(notes[i] - 12), Instruments.Hz(notes[i] - 12), 0.2f, 0.02f, 0.3f);
        }
        return b;
    }

    private static float[] WheelTick()
    {
        var b = Seconds(0.035f);
        Voices.Struck(b, 0, 0.03f, 2500, 0.6f, Instruments.Pluck, 0.0004f);
        Voices.Noise(b, 0, 0.006f, 0.4f, 5000, 4000, 0.8f, new Rng(19), 0.0003f, 0.002f);
        return b;
    }

    /// <summary>Air rushing past: band noise sweeping between two centres.</summary>
    private static float[] Whoosh(float from, float to, float seconds, uint seed)
    {
        var b = Seconds(seconds + 0.05f);
        // The last two times are shares of the length, so a short whoosh keeps the proportions of
        // a long one; the buffer adds 0.05 s of silence after it.
        Voices.Noise(b, 0, seconds, 0.9f, from, to, 1.2f, new Rng(seed), seconds * 0.4f, seconds * 0.35f);
        return b;
    }

    /// <summary>A medal landing: a bright chime on the note, a softer one an octave up just after (each medal a step higher).</summary>
    private static float[] StarNote(int midi)
    {
        var b = Seconds(0.9f);
        Voices.Struck(b, 0, 0.85f, Instruments.Hz(midi), 0.45f, Instruments.Chime);
        Voices.Struck(b, 0.04f, 0.8f, Instruments.Hz(midi + 12), 0.2f, Instruments.Bell);
        return b;
    }
}
