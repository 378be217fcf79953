/*
 * Checks, with string writers in place of the console streams, that debug lines go bare to the
 * output while warnings and errors go to the error stream with their level in front.
 */
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void Write_EachLevel_DebugToOutputOthersToErrorWithLevel()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);

        sink.Write(LogLevel.Debug, "frame 1");
        sink.Write(LogLevel.Warning, "odd");
        sink.Write(LogLevel.Error, "bad");

        Assert.Equal("frame 1" + Environment.NewLine, output.ToString());
        Assert.Equal($"Warning: odd{Environment.NewLine}Error: bad{Environment.NewLine}", error.ToString());
    }
}
