using System.Text;
using Quillbrook.Engine;
using Quillbrook.Media.Audio;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// The made sounds on disk, so a start after the first reads them instead of running the
/// synthesizer (about a second of several cores and tens of megabytes of scratch). The file is
/// keyed by the build of the synthesizer itself, so a changed recipe is never served stale. A
/// file that cannot be read whole is ignored and the sounds are made again.
/// </summary>
internal static class SoundCache
{
    private const uint Magic = 0x444E5351; // "QSND"
    public const string FileName = "sounds.bin";

    /// <summary>What the sounds depend on: the synthesizer's build and the names it makes.</summary>
    public static string Key() =>
        $"{typeof(Synthesizer).Assembly.ManifestModule.ModuleVersionId:N}|{Synthesizer.SampleRate}|{string.Join(",", Synthesizer.ClipNames)}";

    public static PcmClip[]? TryLoad(string folder) =>
        Read(folder, static (reader, name, rate, channels, length) =>
        {
            var pcm = reader.ReadBytes(length);
            return pcm.Length == length ? new PcmClip(name, pcm, rate, channels) : null;
        });

    /// <summary>The clips' names and lengths with the samples skipped over on disk: what a game without a sound device needs.</summary>
    public static AudioClip[]? TryLoadLengths(string folder) =>
        Read(folder, static (reader, name, rate, channels, length) =>
        {
            var stream = reader.BaseStream;
            if (stream.Position + length > stream.Length) return null;
            stream.Seek(length, SeekOrigin.Current);
            return new AudioClip(name, PcmClip.LengthOf(length, rate, channels));
        });

    /// <summary>Reads the file's clips one by one through <paramref name="clip"/>; null when any is missing or the file is not this build's.</summary>
    private static T[]? Read<T>(string folder, Func<BinaryReader, string, int, int, int, T?> clip) where T : class
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 16), Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || reader.ReadString() != Key()) return null;
            int count = reader.ReadInt32();
            if (count != Synthesizer.ClipNames.Count) return null;
            var clips = new T[count];
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int rate = reader.ReadInt32(), channels = reader.ReadInt32(), length = reader.ReadInt32();
                if (length < 0 || rate <= 0 || channels is < 1 or > 2) return null;
                if (clip(reader, name, rate, channels, length) is not { } read) return null;
                clips[i] = read;
            }
            return clips;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes the sounds beside a temporary name first, so a reader never meets half a file.</summary>
    public static void Save(string folder, IReadOnlyList<PcmClip> clips)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var temporary = path + $".{Environment.ProcessId}.tmp";
            using (var writer = new BinaryWriter(new BufferedStream(File.Create(temporary), 1 << 16), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(Key());
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Channels);
                    writer.Write(clip.Pcm16.Length);
                    writer.Write(clip.Pcm16);
                }
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written costs the next start a second, nothing more.
            Quillbrook.Engine.Log.Info($"The sounds were not cached: {e.Message}");
        }
    }
}
