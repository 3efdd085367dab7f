using System.Runtime.InteropServices;
using System.Text;

namespace Quillbrook.Media.Text;

/// <summary>
/// The two things the text layout asks of the system's ICU: the BiDi embedding levels of a
/// paragraph and where its lines may break. They are called straight through ICU's C functions
/// (the library the runtime's globalization has loaded already), found once by name. A wrapper
/// library would search for ICU with a compiled regular expression and read the program's
/// dependency file on its first use: some megabytes of code held for the rest of the game for
/// eight functions. A machine without ICU gets a plain message.
/// </summary>
internal static unsafe class IcuRuntime
{
    /// <summary>The paragraph level that takes the direction from the first strong letter (UBIDI_DEFAULT_LTR).</summary>
    public const byte DefaultLeftToRight = 0xFE;

    private const int LineBreaks = 2; // UBRK_LINE
    private const int Done = -1; // UBRK_DONE

    private static readonly Lazy<Functions> functions = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Each locale's ICU form, asked of ICU once: every paragraph that breaks into lines needs it.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> canonicalLocales = new(StringComparer.Ordinal);

    public static void EnsureStarted() => _ = functions.Value;

    /// <summary>The embedding level of each character of <paramref name="paragraph"/>.</summary>
    public static byte[] Levels(string paragraph, byte paragraphLevel)
    {
        var f = functions.Value;
        var levels = new byte[paragraph.Length];
        if (paragraph.Length == 0) return levels;
        nint bidi = f.BidiOpen();
        if (bidi == 0) throw new InvalidOperationException("ICU could not make a BiDi object.");
        try
        {
            int error = 0;
            fixed (char* text = paragraph)
            {
                f.BidiSetPara(bidi, text, paragraph.Length, paragraphLevel, null, &error);
                Check(error, "BiDi paragraph");
                byte* found = f.BidiGetLevels(bidi, &error);
                Check(error, "BiDi levels");
                new ReadOnlySpan<byte>(found, Math.Min(f.BidiProcessedLength(bidi), levels.Length)).CopyTo(levels);
            }
        }
        finally
        {
            f.BidiClose(bidi);
        }
        return levels;
    }

    /// <summary>Every line-break boundary of <paramref name="paragraph"/> in the locale, 0 and its length included; none for an empty text.</summary>
    public static int[] LineBoundaries(string paragraph, string locale)
    {
        var f = functions.Value;
        if (paragraph.Length == 0) return [];
        var canonical = canonicalLocales.GetOrAdd(locale, static (l, f) => Canonical(f, l), f);
        var boundaries = new List<int>();
        int error = 0;
        fixed (byte* id = canonical)
        fixed (char* text = paragraph)
        {
            nint iterator = f.BreakOpen(LineBreaks, id, text, paragraph.Length, &error);
            Check(error, $"line breaking for the locale {locale}");
            try
            {
                for (int at = f.BreakFirst(iterator); at != Done; at = f.BreakNext(iterator)) boundaries.Add(at);
            }
            finally
            {
                f.BreakClose(iterator);
            }
        }
        return [.. boundaries];
    }

    /// <summary>The locale's ICU form ("ja@lw=phrase", "zh_Hans"), NUL-terminated.</summary>
    private static byte[] Canonical(Functions f, string locale)
    {
        var id = Encoding.ASCII.GetBytes(locale + "\0");
        var name = new byte[Math.Max(64, id.Length * 2)];
        int error = 0, length;
        fixed (byte* source = id)
        fixed (byte* target = name)
            length = f.LocaleCanonicalize(source, target, name.Length - 1, &error);
        Check(error, $"the locale {locale}");
        return name[..(Math.Clamp(length, 0, name.Length - 1) + 1)];
    }

    private static void Check(int error, string what)
    {
        // ICU's warnings are negative and its failures positive.
        if (error > 0) throw new InvalidOperationException($"ICU failed on {what} (error {error}).");
    }

    private sealed class Functions
    {
        public required delegate* unmanaged<nint> BidiOpen;
        public required delegate* unmanaged<nint, char*, int, byte, byte*, int*, void> BidiSetPara;
        public required delegate* unmanaged<nint, int*, byte*> BidiGetLevels;
        public required delegate* unmanaged<nint, int> BidiProcessedLength;
        public required delegate* unmanaged<nint, void> BidiClose;
        public required delegate* unmanaged<byte*, byte*, int, int*, int> LocaleCanonicalize;
        public required delegate* unmanaged<int, byte*, char*, int, int*, nint> BreakOpen;
        public required delegate* unmanaged<nint, int> BreakFirst;
        public required delegate* unmanaged<nint, int> BreakNext;
        public required delegate* unmanaged<nint, void> BreakClose;
    }

    private static Functions Load()
    {
        foreach (var (library, suffix) in Candidates())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            nint find(string name) =>
                NativeLibrary.TryGetExport(handle, name + suffix, out var at) ? at
                : NativeLibrary.TryGetExport(handle, name, out at) ? at
                : throw new InvalidOperationException($"The ICU library {library} has no {name}.");
            try
            {
                if (NativeLibrary.TryGetExport(handle, "u_init" + suffix, out var init))
                {
                    int error = 0;
                    ((delegate* unmanaged<int*, void>)init)(&error);
                    Check(error, "its start");
                }
                return new Functions
                {
                    BidiOpen = (delegate* unmanaged<nint>)find("ubidi_open"),
                    BidiSetPara = (delegate* unmanaged<nint, char*, int, byte, byte*, int*, void>)find("ubidi_setPara"),
                    BidiGetLevels = (delegate* unmanaged<nint, int*, byte*>)find("ubidi_getLevels"),
                    BidiProcessedLength = (delegate* unmanaged<nint, int>)find("ubidi_getProcessedLength"),
                    BidiClose = (delegate* unmanaged<nint, void>)find("ubidi_close"),
                    LocaleCanonicalize = (delegate* unmanaged<byte*, byte*, int, int*, int>)find("uloc_canonicalize"),
                    BreakOpen = (delegate* unmanaged<int, byte*, char*, int, int*, nint>)find("ubrk_open"),
                    BreakFirst = (delegate* unmanaged<nint, int>)find("ubrk_first"),
                    BreakNext = (delegate* unmanaged<nint, int>)find("ubrk_next"),
                    BreakClose = (delegate* unmanaged<nint, void>)find("ubrk_close"),
                };
            }
            catch (InvalidOperationException)
            {
                continue; // a library of that name without the functions: try an older one
            }
        }
        throw new InvalidOperationException(
            "The ICU library (libicu) could not be loaded, so right-to-left text cannot be laid out. " +
            "Install it with: apt-get install libicu72 (or the libicu package of your system).");
    }

    /// <summary>The common ICU library's names, newest version first, with the suffix its functions carry.</summary>
    private static IEnumerable<(string Library, string Suffix)> Candidates()
    {
        for (int version = 90; version >= 50; version--)
        {
            if (OperatingSystem.IsWindows()) yield return ($"icuuc{version}.dll", $"_{version}");
            else if (OperatingSystem.IsMacOS()) yield return ($"libicuuc.{version}.dylib", $"_{version}");
            else yield return ($"libicuuc.so.{version}", $"_{version}");
        }
        // A build whose functions carry no version (some systems ship ICU so).
        yield return (OperatingSystem.IsWindows() ? "icuuc.dll" : OperatingSystem.IsMacOS() ? "libicuuc.dylib" : "libicuuc.so", "");
    }
}
