/*
 * Checks that text from outside cannot forge or break lines in the log. LogText.Escape and
 * LogText.Quote are called directly for single values, and Log is run over a MemoryLogSink to see
 * the line that really arrives. Ordinary messages must come out as one line with a length limit.
 * Only Exception may span lines, and then each further line is indented.
 */
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Tests.Logging;

public class LogTextTests
{
    /// <summary>
    /// Expected values hold a literal backslash and letter, so a line break becomes two visible
    /// characters. A backslash in the input is doubled, which keeps a typed \n distinct from an
    /// escaped break. Letters beyond ASCII and the emoji, a valid surrogate pair, pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain key", "plain key")]
    [InlineData("LEVEL\n2026-12-23T03:15:00.000Z Error forged", "LEVEL\\n2026-12-23T03:15:00.000Z Error forged")]
    [InlineData("a\rb\tc", "a\\rb\\tc")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001B[31mred\\u001B[0m")]
    [InlineData("nul\0byte", "nul\\u0000byte")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("line\u2028separator", "line\\u2028separator")]
    [InlineData("Grüße 世界 🎯", "Grüße 世界 🎯")]
    public void Escape_ShowsControlCharactersAsEscapes(string text, string expected) =>
        Assert.Equal(expected, LogText.Escape(text));

    [Fact]
    public void Escape_ShowsALoneSurrogate() => Assert.Equal("lone \\uD800 half", LogText.Escape("lone " + (char)0xD800 + " half"));

    [Fact]
    public void Escape_CutsLongTextWithAMark()
    {
        string cut = LogText.Escape(new string('x', 5000));

        // The extra character is the "…" mark, which comes on top of MaxLength.
        Assert.Equal(LogText.MaxLength + 1, cut.Length);
        Assert.EndsWith("…", cut);
    }

    [Fact]
    public void LogLine_WithAKeyQuotedOnce_IsNotEscapedTwice()
    {
        var sink = new MemoryLogSink();
        new Log(sink).Warning("dropped setting " + LogText.Quote("x\ny") + " and a raw\nbreak");

        // Quote has already turned the break in the key into \n. Escaping that part again would
        // double its backslash, while the raw break outside the quotes must still be escaped.
        Assert.Equal("dropped setting \"x\\ny\" and a raw\\nbreak", Assert.Single(sink.Entries).Line);
    }

    [Fact]
    public void Quote_EscapesTheQuoteToo() => Assert.Equal("\"say \\\"hi\\\"\\n\"", LogText.Quote("say \"hi\"\n"));

    [Theory]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    [InlineData(LogLevel.Debug)]
    public void LogLines_NeverSpanLines_AndAreCut(LogLevel level)
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        string outside = "key\n2026-12-23T03:15:00.000Z Error forged\r\n" + new string('y', 10_000);

        switch (level)
        {
            case LogLevel.Warning: log.Warning("bad " + outside); break;
            case LogLevel.Error: log.Error("bad " + outside); break;
            default: log.Debug("bad " + outside); break;
        }

        string line = Assert.Single(sink.Entries).Line;
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.True(line.Length <= Log.MaxLineLength + 1, $"{line.Length} characters");
    }

    [Fact]
    public void Exception_KeepsItsStackTraceIndented_SoNoLineStartsAtTheMargin()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        // The exception has to be thrown, since one that is only constructed has no stack trace to
        // log.
        try
        {
            throw new FormatException("bad line\n2026-12-23T03:15:00.000Z Error forged");
        }
        catch (FormatException ex)
        {
            log.Exception(ex, "context");
        }

        string[] lines = Assert.Single(sink.Entries).Line.Split('\n');
        // The first line stops at the break inside the message, so the forged rest falls on an
        // indented line.
        Assert.Equal("context: System.FormatException: bad line", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.StartsWith("    ", l));
        Assert.True(lines.Length > 1, "the stack trace is kept");
    }
}
