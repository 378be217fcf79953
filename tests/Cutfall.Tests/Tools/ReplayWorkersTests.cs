/*
 * Sends verify-one steps to a pool of one worker and checks that its answers match a fresh process
 * and that other commands are refused.
 */
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

/// <summary>The long-lived replay workers of the level tools, through real child processes.</summary>
public class ReplayWorkersTests
{
    private static string Fixture(string path) => Path.Combine(AppContext.BaseDirectory, "Tools", "Fixtures", path);

    [Fact]
    public async Task Run_OneWorker_AnswersStepAfterStep_TheSameAsAFreshProcess()
    {
        string[] step = ["levels", "verify-one", "--file", Fixture("timing/timed-saw.json"), "--variant", "wait(1s)"];
        // With a single worker, later steps cannot be passed to a second one.
        using var workers = new ReplayWorkers(1);

        var first = await workers.Run(step);
        // The missing file makes a step fail between two good ones, to show that a failure does
        // not spoil the next answer.
        var broken = await workers.Run(["levels", "verify-one", "--file", Fixture("timing/missing.json")]);
        var again = await workers.Run(step);
        var fresh = await ChildProcess.RunSelf(step);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.NotEqual(0, broken.ExitCode);
        Assert.Equal(first.Output.Trim(), again.Output.Trim());
        Assert.Equal(fresh.Output.Trim(), first.Output.Trim());
        // A lost replay is still a valid answer: exit code 0 with Won false.
        Assert.Contains("\"Won\":false", first.Output);
    }

    [Theory]
    [InlineData("levels", "verify")]
    [InlineData("--headless", "--frames")]
    public async Task Run_AnythingButAChildStep_IsRefused(string first, string second)
    {
        using var workers = new ReplayWorkers(1);

        var answer = await workers.Run([first, second]);

        // The refusal comes back as an ordinary result with exit code 2, not as an exception.
        Assert.Equal(2, answer.ExitCode);
        Assert.Contains("a worker runs only: levels verify-one", answer.Error);
    }
}
