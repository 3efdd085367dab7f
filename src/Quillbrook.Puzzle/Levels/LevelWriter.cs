/*
 * Builds the JSON text of a level by hand, because the layout of one branch per line matters as
 * much as the content. Write appends the fields in a fixed order and leaves out the optional ones
 * that are null, which LevelReader reads back as null. It checks no rules.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Quillbrook.Puzzle.Levels;

/// <summary>
/// Writes a level in the layout the shipped files use: one branch per line, so that a change to a
/// level reads as a change to the lines of the branches it touched.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelDefinition level)
    {
        var text = new StringBuilder();
        // Line ends are written as \n, so the text is the same on each platform.
        text.Append("{\n");
        text.Append($"  \"version\": {LevelDefinition.FormatVersion},\n");
        text.Append("  \"branches\": [\n");
        for (int b = 0; b < level.Branches.Count; b++)
        {
            var branch = level.Branches[b];
            // Empty slots are written as null to keep later entries at their slot number.
            string birds = string.Join(", ", branch.Birds.Select(kind => kind?.ToString(CultureInfo.InvariantCulture) ?? "null"));
            text.Append($"    {{ \"x\": {Number(branch.X)}, \"y\": {Number(branch.Y)}, \"slots\": {branch.Slots}, ");
            text.Append($"\"mirrored\": {(branch.Mirrored ? "true" : "false")}, \"birds\": [{birds}] }}");
            text.Append(b + 1 < level.Branches.Count ? ",\n" : "\n");
        }
        text.Append("  ],\n");
        text.Append($"  \"hint\": {{ \"type\": \"{level.Hint.Type}\"");
        if (level.Hint.TextKey is { } key)
            text.Append($", \"text\": {Quote(key)}");
        if (level.Hint.ImageName is { } image)
            text.Append($", \"image\": {Quote(image)}");
        text.Append(" },\n");
        if (level.Tutorial is { } tutorial)
            text.Append($"  \"tutorial\": {{ \"from\": {Point(tutorial.From)}, \"to\": {Point(tutorial.To)} }},\n");
        if (level.Ambience is { } ambience)
            text.Append($"  \"ambience\": {Quote(ambience)},\n");
        // Written last and unconditionally, so the optional fields before it can end in a comma.
        text.Append($"  \"optimalMoves\": {level.OptimalMoves}\n");
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// Rounds to three decimals and drops trailing zeros: 1.23456 becomes 1.235 and 2 stays 2. The
    /// invariant culture keeps the decimal point that JSON requires.
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Point(Vector2 point) => $"{{ \"x\": {Number(point.X)}, \"y\": {Number(point.Y)} }}";

    /// <summary>
    /// The serializer adds the quotes and escapes characters that would break the JSON.
    /// </summary>
    private static string Quote(string value) => JsonSerializer.Serialize(value);
}
