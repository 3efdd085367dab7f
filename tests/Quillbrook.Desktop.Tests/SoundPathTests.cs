using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillbrook.Desktop.Audio;
using Quillbrook.Desktop.Storage;
using Quillbrook.Engine;
using Quillbrook.Game;
using static Quillbrook.Engine.RecordingAudioDevice;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The player's record and the game's sound over the desktop's real store and audio device.
/// Sound: the game's sound manager runs headless on the synthesized clips and its device
/// commands, with their real-time spacing, are replayed by the program's audio check through
/// MonoGame and OpenAL Soft, whose wave backend writes what would be heard to a file.
/// </summary>
public sealed class SoundPathTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("quillbrook-sound-path-");

    public void Dispose() => dir.Delete(recursive: true);

    private string InDir(string name) => Path.Combine(dir.FullName, name);

    [Fact]
    public void A_value_written_survives_a_reopen_of_the_real_SQLite_store()
    {
        string path = InDir(SqliteStore.FileName);
        var moment = new DateTime(2026, 6, 1, 12, 34, 56, 789);
        using (var store = new SqliteStore(path))
        {
            _ = new HeadlessHost(store: store);
            PrefInfo.SetCoin(120);
            PrefInfo.SetIQ(91.5f);
            PrefInfo.SetLevelStats(12, GameMode.Mode0, 3, true);
            PrefInfo.SetLastDieTime(moment);
            PrefInfo.SetUnlocked(4, true, 0);
            store.SetInt("MusicOn", 0);
            _ = PrefInfo.GetLastSpinTime(); // the first read stores one day before now
        }

        using (var reopened = new SqliteStore(path))
        {
            var host = new HeadlessHost(store: reopened);
            host.Clock.Advance(TimeSpan.FromDays(3));
            Assert.Equal(120, PrefInfo.GetCoin());
            Assert.Equal(91.5f, PrefInfo.GetIQ());
            Assert.Equal("31", PrefInfo.GetLevelStats(12, GameMode.Mode0));
            Assert.Equal(new DateTime(2026, 6, 1, 12, 34, 56), PrefInfo.GetLastDieTime());
            Assert.True(PrefInfo.IsUnlocked(4, 0));
            Assert.Equal(0, reopened.GetInt("MusicOn", 1));
            Assert.Equal(new DateTime(2026, 5, 31, 12, 0, 0), PrefInfo.GetLastSpinTime());
            Assert.Equal(1, PrefInfo.TotalHint()); // untouched keys still read their defaults
        }
    }

    [Fact]
    public void The_home_theme_changing_to_the_level_theme_is_heard_fading()
    {
        var heard = Replay((host, sound) =>
        {
            sound.PlayMusic(SFX.menutheme, 1);
            host.StepSeconds(1.2);
            sound.PlayMusic(SFX.theme);
            host.StepSeconds(2.5);
        });

        // The sound starts with the home theme; its fade begins 1.2 s later. The replay's waits
        // may run long, so the dip and the end are found in the written samples themselves.
        double start = heard.Onset();
        double before = heard.Level(start + 0.2, start + 1.1);
        var (dipAt, dip) = heard.Quietest(start + 1.2, heard.Seconds - 0.5, window: 0.06);
        double after = heard.Level(heard.Seconds - 0.8, heard.Seconds - 0.1);

        Assert.True(before > 0.01, $"the home theme is barely heard (level {before:0.0000})");
        Assert.True(dip < 0.1 * before, $"the level fell only to {dip:0.0000} from {before:0.0000} at {dipAt:0.00} s");
        Assert.True(after > 5 * dip, $"the level rose only to {after:0.0000} from {dip:0.0000}");
        // A fade passes through middle levels on the way down and back up; a cut does not.
        Assert.True(heard.HasLevelBetween(start + 1.2, dipAt, 0.2 * before, 0.7 * before, window: 0.06), "no gradual fall");
        Assert.True(heard.HasLevelBetween(dipAt, heard.Seconds - 0.8, 0.2 * after, 0.7 * after, window: 0.06), "no gradual rise");
    }

    [Fact]
    public void An_effect_at_volume_half_is_heard_quieter_than_at_full_volume()
    {
        var heard = Replay((host, sound) =>
        {
            sound.PlaySFX(SFX.popUpOpen, 1);
            host.StepSeconds(1);
            sound.PlaySFX(SFX.popUpOpen, 0.5f);
            host.StepSeconds(1);
        });

        var bursts = heard.Bursts();
        Assert.Equal(2, bursts.Count);
        double ratio = heard.Level(bursts[0].From, bursts[0].To) / heard.Level(bursts[1].From, bursts[1].To);
        Assert.InRange(ratio, 1.8, 2.2);
    }

    /// <summary>Runs <paramref name="scenario"/> on a headless world with the synthesized clips,
    /// replays its device commands through the real device and returns what the wave backend wrote.</summary>
    private Heard Replay(Action<HeadlessHost, SoundManager> scenario)
    {
        var host = new HeadlessHost();
        host.World.Services.Set<IAudioLibrary>(SynthClips.Build());
        var sound = SoundManager.Create(host.World, SoundBankRecipe.Build(host.World));
        scenario(host, sound);
        Assert.NotEmpty(host.Audio.Plays);

        File.WriteAllText(InDir("commands.txt"), Script(host.Audio.Events, host.World.Time.RealTime));
        string wave = InDir("heard.wav");
        File.WriteAllText(InDir("alsoft.conf"), $"[general]\ndrivers=wave\n\n[wave]\nfile={wave}\n");
        var (exit, output) = RunProgram(InDir("alsoft.conf"), "--play-script", InDir("commands.txt"));
        Assert.True(exit == 0, output);
        Assert.True(File.Exists(wave), "OpenAL Soft wrote no wave file: " + output);
        return Heard.Read(wave);
    }

    /// <summary>Runs the built program beside the tests with OpenAL Soft reading <paramref name="alsoftConf"/>.</summary>
    private static (int Exit, string Output) RunProgram(string alsoftConf, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillbrook.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_CONF"] = alsoftConf;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program's audio check did not finish within 120 s.");
        }
        return (p.ExitCode, $"exit {p.ExitCode}\n{output.Result}\n{error.Result}");
    }

    /// <summary>The audio check's script for the recorded commands up to <paramref name="end"/> (real
    /// time): its voices are numbered in play order from 1, as the recording device numbers them.</summary>
    private static string Script(IReadOnlyList<Event> events, double end)
    {
        var script = new StringBuilder();
        double at = events[0].RealTime;
        foreach (var e in events)
        {
            if (e.RealTime > at + 1e-9) script.AppendLine(Invariant($"wait {e.RealTime - at:0.######}"));
            at = Math.Max(at, e.RealTime);
            script.AppendLine(e.Kind switch
            {
                Kind.Play => Invariant($"play {e.Clip} {e.Volume:0.######}{(e.Loop ? " loop" : "")}"),
                Kind.Volume => Invariant($"volume {e.Voice} {e.Volume:0.######}"),
                Kind.Pause => $"pause {e.Voice}",
                Kind.Resume => $"resume {e.Voice}",
                _ => $"stop {e.Voice}",
            });
        }
        script.AppendLine(Invariant($"wait {Math.Max(0, end - at):0.######}"));
        return script.ToString();
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>The samples of a wave file as one loudness per moment (all channels together).</summary>
    private sealed class Heard(float[] power, int rate)
    {
        private const double Silence = 1e-4;

        public double Seconds => (double)power.Length / rate;

        /// <summary>Root-mean-square level between two moments, in seconds from the file's start.</summary>
        public double Level(double from, double to)
        {
            int a = Math.Clamp((int)(from * rate), 0, power.Length), b = Math.Clamp((int)(to * rate), a, power.Length);
            if (b == a) return 0;
            double sum = 0;
            for (int i = a; i < b; i++) sum += power[i];
            return Math.Sqrt(sum / (b - a));
        }

        private IEnumerable<(double At, double Level)> Windows(double from, double to, double window)
        {
            for (double t = from; t + window <= to; t += window / 2) yield return (t, Level(t, t + window));
        }

        public double Onset() => Windows(0, Seconds, 0.01).First(w => w.Level > Silence).At;

        public (double At, double Level) Quietest(double from, double to, double window) =>
            Windows(from, to, window).MinBy(w => w.Level);

        public bool HasLevelBetween(double from, double to, double low, double high, double window) =>
            Windows(from, to, window).Any(w => w.Level >= low && w.Level <= high);

        /// <summary>Stretches of sound separated by at least 0.1 s of silence.</summary>
        public List<(double From, double To)> Bursts()
        {
            var bursts = new List<(double From, double To)>();
            double? start = null, lastLoud = null;
            foreach (var (at, level) in Windows(0, Seconds, 0.01))
            {
                if (level > Silence)
                {
                    start ??= at;
                    lastLoud = at + 0.01;
                }
                else if (start is { } s && at - lastLoud!.Value >= 0.1)
                {
                    bursts.Add((s, lastLoud.Value));
                    start = null;
                }
            }
            if (start is { } open) bursts.Add((open, lastLoud!.Value));
            return bursts;
        }

        /// <summary>Reads 16-bit or float samples, plain or extensible; OpenAL Soft leaves the sizes
        /// unset while it writes, so the data runs to the end of the file.</summary>
        public static Heard Read(string path)
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
                throw new InvalidDataException($"{path} is not a wave file.");
            int channels = 0, rate = 0, bits = 0, format = 0, pos = 12;
            while (pos + 8 <= bytes.Length)
            {
                string id = Encoding.ASCII.GetString(bytes, pos, 4);
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4));
                var body = bytes.AsSpan(pos + 8);
                if (id == "fmt ")
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                    rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                    if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                else if (id == "data")
                {
                    long length = Math.Min(size, bytes.Length - pos - 8);
                    return new Heard(Power(body[..(int)length], channels, bits, format), rate);
                }
                pos += 8 + (int)size + (int)(size & 1);
            }
            throw new InvalidDataException($"{path} has no sample data.");
        }

        private static float[] Power(ReadOnlySpan<byte> data, int channels, int bits, int format)
        {
            int width = bits / 8, frames = data.Length / (width * channels);
            var power = new float[frames];
            for (int f = 0; f < frames; f++)
            {
                double sum = 0;
                for (int c = 0; c < channels; c++)
                {
                    var s = data[(((f * channels) + c) * width)..];
                    double v = (format, bits) switch
                    {
                        (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                        (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768.0,
                        _ => throw new InvalidDataException($"Samples of format {format} with {bits} bits are not read here."),
                    };
                    sum += v * v;
                }
                power[f] = (float)sum;
            }
            return power;
        }
    }
}
