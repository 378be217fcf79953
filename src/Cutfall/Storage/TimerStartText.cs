using System.Globalization;

namespace Cutfall.Storage;

/// <summary>
/// The stored text form of a timer start: UTC to the whole second as "yyyy-MM-ddTHH:mm:ssZ", independent of
/// the device's culture so that a change of culture never loses a running timer.
/// </summary>
public static class TimerStartText
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string Write(DateTime utc) =>
        new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc).ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored start; empty or unreadable text reads as never started (null).</summary>
    public static DateTime? Read(string text) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var value) ? value : null;
}
