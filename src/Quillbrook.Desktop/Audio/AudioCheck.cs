/*
 * Drives the audio device from the calling thread, either for one clip or through a script read
 * line by line. Run opens the device and hands it to PlayClip or RunScript, which block until
 * done. Time passes only in Wait and in a fade, and both keep calling the device's Update, since
 * no game loop is there to do it. Mistakes in names or script lines travel as ScriptException back
 * to Run, which turns them into a usage error.
 */
using System.Diagnostics;
using System.Globalization;
using Quillbrook.Desktop.Cli;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// Plays sound without a window, for checking the real audio path: one clip to its end
/// (<c>--play-clip NAME [--volume V]</c>), or a script of device commands (<c>--play-script FILE</c>),
/// one a line:
/// <code>
/// play NAME [VOLUME] [loop] [from SECONDS]   starts a voice; voices are numbered 1, 2, … in play order
/// volume VOICE V | pause VOICE | resume VOICE | stop VOICE
/// fade VOICE FROM TO SECONDS                 moves the volume evenly over that time
/// wait SECONDS
/// </code>
/// </summary>
public static class AudioCheck
{
    private const double Tick = 1.0 / 60.0;

    /// <summary>
    /// Returns 3 when no device opens, before the clip name or script is looked at. A clip name
    /// wins over a script, and one of the two must be set. Disposing the device on return silences
    /// voices that are still playing, so a script needs a wait at its end to let them be heard.
    /// </summary>
    public static int Run(HostOptions options)
    {
        var bank = SynthClips.Build();
        using var device = MonoGameAudioDevice.TryOpen(bank.Samples);
        if (device is null) return 3;
        try
        {
            if (options.PlayClip is not null) PlayClip(device, bank, options.PlayClip, options.Volume);
            else RunScript(device, bank, File.ReadAllLines(options.PlayScript!));
            return 0;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine($"quillbrook: {e.Message}");
            return HostProgram.UsageError;
        }
    }

    private sealed class ScriptException(string message) : Exception(message);

    private static AudioClip Clip(ClipBank bank, string name) =>
        bank.Get(name) ?? throw new ScriptException($"There is no clip named \"{name}\". Clips: {string.Join(", ", bank.Names)}.");

    private static void PlayClip(MonoGameAudioDevice device, ClipBank bank, string name, float volume)
    {
        var clip = Clip(bank, name);
        device.Play(clip, volume, loop: false, 0);
        // Waits slightly longer than the clip lasts, so that disposing the device does not cut off
        // its end.
        Wait(device, clip.Length + 0.3);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {name} ({clip.Length:0.###} s) at volume {volume}"));
    }

    /// <summary>
    /// The stopwatch decides when to stop, so sleeps that overrun do not add up. Without the Update
    /// calls, ended voices would not be retired and a loop started partway in would fall silent
    /// after its first slice.
    /// </summary>
    private static void Wait(MonoGameAudioDevice device, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            device.Update();
            Thread.Sleep(TimeSpan.FromSeconds(Tick));
        }
    }

    private static void RunScript(MonoGameAudioDevice device, ClipBank bank, string[] lines)
    {
        // Maps script numbers to device ids: voice 1 is voices[0]. Play returns an id even for a
        // sound it skips, so later numbers stay in step with the script.
        var voices = new List<int>();
        for (int n = 0; n < lines.Length; n++)
        {
            var words = lines[n].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0 || words[0].StartsWith('#')) continue;
            string where = $"line {n + 1} (\"{lines[n].Trim()}\")";
            // The invariant culture keeps "0.5" readable under any system locale. Messages count
            // words from 1, so a bad index 2 is reported as word 3.
            float Number(int i) => i < words.Length && float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
                ? v : throw new ScriptException($"{where}: word {i + 1} should be a number.");
            // A fraction is truncated, so 2.9 means voice 2. Stopped voices keep their numbers,
            // because entries are never removed.
            int Voice() => (int)Number(1) is int k && k >= 1 && k <= voices.Count ? voices[k - 1]
                : throw new ScriptException($"{where}: there is no voice {words[1]} yet.");
            switch (words[0])
            {
                case "play":
                    if (words.Length < 2) throw new ScriptException($"{where}: play needs a clip name.");
                    // The third word is the volume unless it is one of the keywords. "play NAME
                    // 0.5 from 2" finds "from" at index 3 and reads the start from index 4.
                    float volume = words.Length > 2 && words[2] != "loop" && words[2] != "from" ? Number(2) : 1f;
                    bool loop = Array.IndexOf(words, "loop") > 0;
                    int fromAt = Array.IndexOf(words, "from");
                    float from = fromAt > 0 ? Number(fromAt + 1) : 0f;
                    voices.Add(device.Play(Clip(bank, words[1]), volume, loop, from));
                    break;
                case "volume": device.SetVolume(Voice(), Number(2)); break;
                case "pause": device.Pause(Voice()); break;
                case "resume": device.Resume(Voice()); break;
                case "stop": device.Stop(Voice()); break;
                case "wait": Wait(device, Number(1)); break;
                case "fade":
                    int voice = Voice();
                    float a = Number(2), b = Number(3), seconds = Number(4);
                    var fading = Stopwatch.StartNew();
                    // Volume follows elapsed time, not a step count: fading 1 to 0 over 2 seconds
                    // gives 0.75 at 0.5 seconds. A length of zero skips the loop, so nothing is
                    // divided by it.
                    for (double t = 0; t < seconds; t = fading.Elapsed.TotalSeconds)
                    {
                        device.SetVolume(voice, a + (b - a) * (float)(t / seconds));
                        device.Update();
                        Thread.Sleep(TimeSpan.FromSeconds(Tick / 2));
                    }
                    // The last pass falls short of the full time, so the end volume is set exactly
                    // here.
                    device.SetVolume(voice, b);
                    break;
                default: throw new ScriptException($"{where}: unknown command \"{words[0]}\".");
            }
        }
    }
}
