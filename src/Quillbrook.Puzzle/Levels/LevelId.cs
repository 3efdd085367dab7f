using System.Globalization;

namespace Quillbrook.Puzzle.Levels;

/// <summary>
/// A level by mode and number, and every name it goes by: the resource "Mode1/Level 30", the
/// scene object "Level 30" and the file "levels/Mode1/Level 30.json" of the content folder.
/// This is the only place that spells them.
/// </summary>
public readonly record struct LevelId(int Mode, int Level)
{
    /// <summary>The folder of the level files inside the content folder.</summary>
    public const string FolderName = "levels";

    private const string ModePrefix = "Mode";
    private const string LevelPrefix = "Level ";
    private const string Extension = ".json";

    public static string ModeName(int mode) => ModePrefix + mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Level 30": the level's name within its mode, and the name of its object in the scene.</summary>
    public string LevelName => LevelPrefix + Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Mode1/Level 30".</summary>
    public string ResourceName => ModeName(Mode) + "/" + LevelName;

    /// <summary>"Mode1/Level 30.json": the file relative to the levels folder, and how messages name it.</summary>
    public string FileName => ResourceName + Extension;

    /// <summary>"levels/Mode1/Level 30.json": the file relative to the content folder.</summary>
    public string ContentPath => FolderName + "/" + FileName;

    /// <summary>The file under a levels folder on disk.</summary>
    public string FilePath(string levelsRoot) => Path.Combine(levelsRoot, ModeName(Mode), LevelName + Extension);

    /// <summary>True when the game ships this level: a known mode and a number within its count.</summary>
    public bool IsShipped => Mode >= 0 && Mode < LevelCatalog.ModeCount && Level >= 1 && Level <= LevelCatalog.LevelCounts[Mode];

    public override string ToString() => ResourceName;

    /// <summary>
    /// Reads "Mode1/Level 30": a known mode and a level number from 1 written without sign or
    /// leading zero. Whether the mode has that many levels is <see cref="IsShipped"/>.
    /// </summary>
    public static bool TryParse(string? text, out LevelId id)
    {
        id = default;
        if (text is null) return false;
        var span = text.AsSpan();
        int slash = span.IndexOf('/');
        if (slash < 0 || !span.StartsWith(ModePrefix, StringComparison.Ordinal)) return false;
        var levelPart = span[(slash + 1)..];
        if (!levelPart.StartsWith(LevelPrefix, StringComparison.Ordinal)) return false;
        if (!TryNumber(span[ModePrefix.Length..slash], 0, out int mode) || mode >= LevelCatalog.ModeCount) return false;
        if (!TryNumber(levelPart[LevelPrefix.Length..], 1, out int level)) return false;
        id = new LevelId(mode, level);
        return true;
    }

    private static bool TryNumber(ReadOnlySpan<char> digits, int min, out int value)
    {
        value = 0;
        if (digits.Length is 0 or > 6 || (digits.Length > 1 && digits[0] == '0')) return false;
        foreach (char c in digits)
        {
            if (c is < '0' or > '9') return false;
            value = value * 10 + (c - '0');
        }
        return value >= min;
    }
}
