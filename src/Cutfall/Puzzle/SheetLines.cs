using System.Globalization;

namespace Cutfall.Puzzle;

/// <summary>
/// The line rules of the puzzle's text sheets: lines end at line feeds alone (a carriage return stays in its line);
/// a line of 4 characters or fewer is skipped; a line beginning with "//" is a header that starts the next entry;
/// any other line holds tab-separated fields, white space around a number allowed, extra fields ignored.
/// </summary>
internal static class SheetLines
{
    public enum Kind { Skipped, Header, Fields }

    public static string[] Split(string text) => text.Split('\n');

    public static Kind KindOf(string line) =>
        line.Length <= 4 ? Kind.Skipped : line.StartsWith("//", StringComparison.Ordinal) ? Kind.Header : Kind.Fields;

    /// <summary>The title a header gives its entry: the text after "//" and an optional number ("// 3 In the way" → "In the way").</summary>
    public static string TitleOf(string header)
    {
        string rest = header[2..].Trim();
        int digits = 0;
        while (digits < rest.Length && char.IsAsciiDigit(rest[digits])) digits++;
        return (digits > 0 && (digits == rest.Length || char.IsWhiteSpace(rest[digits])) ? rest[digits..] : rest).Trim();
    }

    public static bool TryInt(string field, out int value) =>
        int.TryParse(field.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite real with '.' or ',' as the decimal separator.</summary>
    public static bool TryReal(string field, out float value) =>
        float.TryParse(field.Trim().Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    /// <summary>Shows a line in a message: control characters escaped, long lines cut.</summary>
    public static string Quote(string line)
    {
        string shown = line.Replace("\t", "\\t").Replace("\r", "\\r");
        return "\"" + (shown.Length > 60 ? shown[..60] + "…" : shown) + "\"";
    }
}
