/*
 * Turns the bytes of a level file into a LevelDefinition or throws a LevelFormatException that
 * carries the problems found. Load reads the file and hands its bytes to Parse, which checks size,
 * encoding and JSON syntax and stops at the first of these that fails. The Read methods then walk
 * the JSON through Fields, which records each mismatch in one shared ProblemList and returns null,
 * so reading goes on and one pass can report many problems. LevelRules runs last, and only on a
 * level whose shape was read without a problem.
 */
using System.Numerics;
using System.Text.Json;

namespace Quillbrook.Puzzle.Levels;

/// <summary>
/// Reads level files. Every problem, whether of JSON shape or of the level rules, is reported with
/// the file, the branch and the field; a file with any problem is refused as a whole.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// The position of a name in these arrays is the bit that marks it as seen in the Fields
    /// constructor, and the unknown-field message lists the names in this order. A new field must
    /// be added here, or files that use it are refused.
    /// </summary>
    private static readonly string[] TopFields = ["version", "branches", "hint", "tutorial", "ambience", "optimalMoves"];
    private static readonly string[] BranchFields = ["x", "y", "slots", "mirrored", "birds"];
    private static readonly string[] HintFields = ["type", "text", "image"];

    /// <summary>The largest level file read. The busiest shipped level is about 1 KB; a file far past that is not a level.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Reads and checks a level file; <paramref name="source"/> names it in messages (defaults to the path).</summary>
    public static LevelDefinition Load(string path, string? source = null)
    {
        // Set before the read, because the failure below is reported under this name too.
        source ??= path;
        byte[] bytes;
        try
        {
            // Only I/O and access failures become a level problem; other exceptions pass through
            // to the caller.
            bytes = BoundedFile.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(source, [new LevelProblem(source, null, "file", $"cannot be read: {e.Message}")]);
        }
        return Parse(bytes, source);
    }

    /// <summary>
    /// Checks and reads the bytes of a level file. The game and the tools both come here, so a
    /// file is taken or refused the same way everywhere: UTF-8 without a byte-order mark, at most
    /// <see cref="MaxFileBytes"/>, each field given once.
    /// </summary>
    public static LevelDefinition Parse(ReadOnlyMemory<byte> utf8Json, string source)
    {
        // The size is tested here as well as given to the read in Load, since callers may pass
        // bytes that never came from a file. Exactly 65536 bytes still passes.
        var problems = new ProblemList(source);
        if (utf8Json.Length > MaxFileBytes)
        {
            problems.Add(null, "file", $"is {utf8Json.Length} bytes; a level file has at most {MaxFileBytes}");
            throw new LevelFormatException(source, problems.Items);
        }
        // Tested before the JSON parser runs so that the message names the mark and the remedy
        // instead of a syntax error at the first byte.
        if (utf8Json.Span.StartsWith(ByteOrderMark))
        {
            problems.Add(null, "file", "starts with a byte-order mark; save it as UTF-8 without one");
            throw new LevelFormatException(source, problems.Items);
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8Json);
        }
        catch (JsonException e)
        {
            problems.Add(null, "file", $"is not valid JSON ({e.Message})");
            throw new LevelFormatException(source, problems.Items);
        }
        // JsonElement values can be used only while their document is open. The level holds
        // numbers and strings taken out of them, so it can be returned after the document is
        // disposed.
        using (document)
        {
            var level = ReadLevel(document.RootElement, problems);
            // ReadLevel returns null only when a problem has been recorded, so this call keeps a
            // null from reaching LevelRules. The second call refuses a well-formed level that
            // breaks a rule.
            problems.ThrowIfAny();
            LevelRules.Check(level!, problems);
            problems.ThrowIfAny();
            return level!;
        }
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads the fields one after another without stopping at a bad one, then decides by the
    /// problem count. A wrong version does not end the reading either, so its message can appear
    /// beside others.
    /// </summary>
    private static LevelDefinition? ReadLevel(JsonElement root, ProblemList problems)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add(null, "file", "must hold one JSON object");
            return null;
        }
        var fields = new Fields(root, null, "", problems, TopFields);
        int? version = fields.Int("version");
        if (version is int v && v != LevelDefinition.FormatVersion)
            problems.Add(null, "version", $"is {v}; this game reads version {LevelDefinition.FormatVersion}");
        // Each reader below accepts the null that Required or Optional gives for an unusable field
        // and adds no second problem for it.
        var branches = ReadBranches(fields.Required("branches", JsonValueKind.Array), problems);
        var hint = ReadHint(fields.Required("hint", JsonValueKind.Object), problems);
        var tutorial = ReadTutorial(fields.Optional("tutorial", JsonValueKind.Object), problems);
        string? ambience = fields.OptionalString("ambience");
        int? optimal = fields.Int("optimalMoves");
        if (problems.Count > 0)
            return null;
        // An Int that returned null has recorded a problem, so optimalMoves has a value once this
        // line is reached.
        return new LevelDefinition(branches, hint!, tutorial, ambience, optimal!.Value);
    }

    /// <summary>
    /// Returns the branches that could be read. The list may be shorter than the array in the file,
    /// but each skipped entry has left a problem, so ReadLevel then discards the whole list.
    /// </summary>
    private static List<BranchDefinition> ReadBranches(JsonElement? array, ProblemList problems)
    {
        var branches = new List<BranchDefinition>();
        if (array is not { } items)
            return branches;
        int index = 0;
        foreach (var item in items.EnumerateArray())
        {
            // The index advances for skipped entries too, so a message names the branch by its
            // place in the file, counted from 0.
            int b = index++;
            if (item.ValueKind != JsonValueKind.Object)
            {
                problems.Add(b, "branch", "must be an object with x, y, slots, mirrored and birds");
                continue;
            }
            var fields = new Fields(item, b, "", problems, BranchFields);
            float? x = fields.Float("x");
            float? y = fields.Float("y");
            int? slots = fields.Int("slots");
            bool? mirrored = fields.Bool("mirrored");
            var birds = ReadBirds(fields.Required("birds", JsonValueKind.Array), b, problems);
            // The fields are all read before this test, so a branch with a bad x and a bad slots
            // gets both messages.
            if (x is null || y is null || slots is null || mirrored is null || birds is null)
                continue;
            branches.Add(new BranchDefinition(x.Value, y.Value, slots.Value, mirrored.Value, birds));
        }
        return branches;
    }

    /// <summary>
    /// Keeps a null entry as an empty slot, so the index in the list is the slot number. The first
    /// bad entry ends the list and gives one problem: in [0, null, 1.5] two entries are already
    /// held, so the message names slot 2. Kind ranges and gaps are left to LevelRules.
    /// </summary>
    private static List<int?>? ReadBirds(JsonElement? array, int branch, ProblemList problems)
    {
        if (array is not { } items)
            return null;
        var birds = new List<int?>();
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null)
                birds.Add(null);
            else if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int kind))
                birds.Add(kind);
            else
            {
                problems.Add(branch, "birds", $"slot {birds.Count} holds {item.GetRawText()}; each entry is a kind number or null for an empty slot");
                return null;
            }
        }
        return birds;
    }

    private static LevelHint? ReadHint(JsonElement? element, ProblemList problems)
    {
        if (element is not { } hint)
            return null;
        var fields = new Fields(hint, null, "hint.", problems, HintFields);
        string? typeName = fields.OptionalString("type");
        if (typeName is null)
        {
            if (!hint.TryGetProperty("type", out _))
                problems.Add(null, "hint.type", "is missing; use Text, Image, NoHint or Other");
            return null;
        }
        // TryParse also accepts numbers, so "2" would become NoHint and pass IsDefined; the digit
        // test refuses it. Case counts, so "text" is refused. An empty name fails in TryParse, and
        // the short circuit keeps typeName[0] from being evaluated on it.
        if (!Enum.TryParse<HintType>(typeName, ignoreCase: false, out var type) || !Enum.IsDefined(type) || char.IsDigit(typeName[0]))
        {
            problems.Add(null, "hint.type", $"is \"{typeName}\"; use Text, Image, NoHint or Other");
            return null;
        }
        // Text and image are both kept whatever the type is; LevelRules.CheckHint decides which of
        // them the type needs or forbids.
        return new LevelHint(type, fields.OptionalString("text"), fields.OptionalString("image"));
    }

    /// <summary>
    /// Null means either that the level has no tutorial or that a problem was recorded; ReadLevel
    /// tells the two apart by the problem count.
    /// </summary>
    private static TutorialGesture? ReadTutorial(JsonElement? element, ProblemList problems)
    {
        if (element is not { } tutorial)
            return null;
        var fields = new Fields(tutorial, null, "tutorial.", problems, ["from", "to"]);
        // Both ends are read before either is tested, so faults in both are reported together.
        var from = ReadPoint(fields.Required("from", JsonValueKind.Object), "tutorial.from.", problems);
        var to = ReadPoint(fields.Required("to", JsonValueKind.Object), "tutorial.to.", problems);
        return from is { } a && to is { } b ? new TutorialGesture(a, b) : null;
    }

    /// <summary>
    /// The prefix carries the full path, so a bad number is reported as, for example,
    /// "tutorial.from.x".
    /// </summary>
    private static Vector2? ReadPoint(JsonElement? element, string prefix, ProblemList problems)
    {
        if (element is not { } point)
            return null;
        var fields = new Fields(point, null, prefix, problems, ["x", "y"]);
        float? x = fields.Float("x");
        float? y = fields.Float("y");
        return x is null || y is null ? null : new Vector2(x.Value, y.Value);
    }

    /// <summary>Typed access to one object's fields that turns every mismatch into a located problem.</summary>
    private readonly struct Fields
    {
        private readonly JsonElement element;
        private readonly int? branch;
        private readonly string prefix;
        private readonly ProblemList problems;

        /// <summary>
        /// The element must be a JSON object, since EnumerateObject throws on other kinds; callers
        /// check that first. Unknown and repeated names are reported here, before a field is read.
        /// </summary>
        public Fields(JsonElement element, int? branch, string prefix, ProblemList problems, string[] known)
        {
            this.element = element;
            this.branch = branch;
            this.prefix = prefix;
            this.problems = problems;
            // A repeated field would be read as one of its values without a word; refuse it instead.
            int seen = 0;
            foreach (var property in element.EnumerateObject())
            {
                // Each known name owns one bit of seen, so known may hold at most 31 names. An
                // unknown name gives -1, and a shift by -1 sets bit 31, which lists this short
                // leave unused.
                int at = Array.IndexOf(known, property.Name);
                if (at < 0)
                    problems.Add(branch, prefix + property.Name, $"is not a field of this format (known: {string.Join(", ", known)})");
                else if ((seen & (1 << at)) != 0)
                    problems.Add(branch, prefix + property.Name, "is given more than once");
                seen |= 1 << at;
            }
        }

        /// <summary>
        /// A field set to JSON null counts as present but of the wrong kind, so its message is "is
        /// null; it must be ..." and not "is missing".
        /// </summary>
        public JsonElement? Required(string name, JsonValueKind kind)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                problems.Add(branch, prefix + name, "is missing");
                return null;
            }
            return Expect(name, value, kind);
        }

        /// <summary>
        /// An absent field and a JSON null both give null without a problem. A value of another
        /// kind gives null with one.
        /// </summary>
        public JsonElement? Optional(string name, JsonValueKind kind) =>
            element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? Expect(name, value, kind) : null;

        public int? Int(string name)
        {
            if (Required(name, JsonValueKind.Number) is not { } value)
                return null;
            // Fails for a fraction such as 1.5 and for a number outside the range of int, such as
            // 3000000000.
            if (value.TryGetInt32(out int number))
                return number;
            problems.Add(branch, prefix + name, $"is {value.GetRawText()}; it must be a whole number");
            return null;
        }

        public float? Float(string name)
        {
            if (Required(name, JsonValueKind.Number) is not { } value)
                return null;
            // A number too large for a float, such as 1e39, comes back as infinity without an
            // exception, so the finite test is what refuses it.
            float number = value.GetSingle();
            if (float.IsFinite(number))
                return number;
            problems.Add(branch, prefix + name, $"is {value.GetRawText()}; it must be a finite number");
            return null;
        }

        /// <summary>
        /// Does not go through Required because JSON has separate kinds for true and false, and
        /// Required compares with a single kind.
        /// </summary>
        public bool? Bool(string name)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                problems.Add(branch, prefix + name, "is missing");
                return null;
            }
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
            problems.Add(branch, prefix + name, $"is {value.GetRawText()}; it must be true or false");
            return null;
        }

        public string? OptionalString(string name) => Optional(name, JsonValueKind.String)?.GetString();

        /// <summary>
        /// Null from here always comes with a recorded problem; the callers rely on that and report
        /// nothing more.
        /// </summary>
        private JsonElement? Expect(string name, JsonElement value, JsonValueKind kind)
        {
            if (value.ValueKind == kind)
                return value;
            problems.Add(branch, prefix + name, $"is {value.GetRawText()}; it must be {Describe(kind)}");
            return null;
        }

        private static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            JsonValueKind.Number => "a number",
            JsonValueKind.String => "a text in quotes",
            _ => kind.ToString(),
        };
    }
}
