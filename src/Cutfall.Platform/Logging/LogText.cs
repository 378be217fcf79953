using System.Globalization;
using System.Text;

namespace Cutfall.Platform.Logging;

/// <summary>
/// Outside text (settings keys, level fields, input lines) made safe to write into a log line or onto standard
/// error: control characters and lone surrogates shown as escapes (\n, \t, \u001B…), so that no line break or
/// terminal sequence gets through, and the text cut to a sane length.
/// </summary>
public static class LogText
{
    /// <summary>Longest piece of outside text kept, in characters, before "…".</summary>
    public const int MaxLength = 200;

    public static string Escape(string? text, int maxLength = MaxLength) => Escape(text, maxLength, backslashes: true);

    /// <summary>
    /// A line for the log: control characters escaped as by <see cref="Escape"/>, but backslashes kept as they are,
    /// so that text escaped once already (a quoted key) is not escaped twice.
    /// </summary>
    public static string OneLine(string? text, int maxLength) => Escape(text, maxLength, backslashes: false);

    private static string Escape(string? text, int maxLength, bool backslashes)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var escaped = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (escaped.Length >= maxLength)
            {
                escaped.Append('…');
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                escaped.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case '\\' when backslashes: escaped.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                        escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }

    /// <summary><see cref="Escape"/> in double quotes (a quote inside is escaped too).</summary>
    public static string Quote(string? text, int maxLength = MaxLength) =>
        "\"" + Escape(text, maxLength).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
