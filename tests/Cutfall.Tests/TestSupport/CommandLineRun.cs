using Cutfall.Commands;

namespace Cutfall.Tests.TestSupport;

/// <summary>Runs the game's command line in process and keeps what it printed.</summary>
internal static class CommandLineRun
{
    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CutfallCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
