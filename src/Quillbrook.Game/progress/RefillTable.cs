using System.Globalization;

namespace Quillbrook.Game.Progress;

/// <summary>
/// The lives refill table as text: entries separated by ",", each a level figure, "-" and the
/// minutes per life while the player's progress is at most that figure ("50-1,100-3"). The text
/// may come from the remote configuration, so it is read with the invariant culture (a decimal
/// point, never a comma) and checked before it is used.
/// </summary>
public static class RefillTable
{
    /// <summary>The longest period a table may give a life: a week. A longer one is no refill the
    /// player could wait for, and the moments it leads to could fall beyond the calendar.</summary>
    public const float MaxMinutes = 7 * 24 * 60;

    /// <summary>Reads the table; false with a plain-words reason when any entry is not a whole level figure
    /// of 0 or more and a positive number of minutes up to <see cref="MaxMinutes"/>, or when there is no entry at all.</summary>
    public static bool TryParse(string? text, out int[] levels, out float[] minutes, out string problem)
    {
        levels = [];
        minutes = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the table is empty";
            return false;
        }
        string[] entries = text.Split(',');
        var l = new int[entries.Length];
        var m = new float[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            string[] parts = entries[i].Split('-');
            if (parts.Length != 2
                || !int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out l[i])
                || !float.TryParse(parts[1].Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out m[i])
                || !(m[i] > 0) || float.IsInfinity(m[i]))
            {
                problem = $"entry {i + 1} (\"{entries[i]}\") is not a level figure, \"-\" and a positive number of minutes";
                return false;
            }
            if (m[i] > MaxMinutes)
            {
                problem = $"entry {i + 1} (\"{entries[i]}\") gives a life every {m[i].ToString(CultureInfo.InvariantCulture)} minutes, more than a week ({MaxMinutes.ToString(CultureInfo.InvariantCulture)})";
                return false;
            }
        }
        levels = l;
        minutes = m;
        problem = "";
        return true;
    }
}
