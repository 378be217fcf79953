using System.CommandLine;
using System.Text.Json;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>
/// "levels worker": the hidden long-lived child of <see cref="ReplayWorkers"/>. Reads one JSON array of child-step
/// arguments a line from standard input, runs each step in this process and answers with one line
/// "<see cref="ReplayWorkers.AnswerMark"/>{code, output, error}"; ends at the end of its input, or after a step that
/// ran out of memory (answered as such). Only the tools' hidden child steps may be asked for.
/// </summary>
public static class LevelsWorkerCommand
{
    private static readonly string[] Steps = ["verify-one", "preview-one"];

    public static Command Create()
    {
        var command = new Command("worker", "answer child steps of the level tools read from standard input, one a line") { Hidden = true };
        command.SetAction(result =>
        {
            var output = result.InvocationConfiguration.Output;
            // An allocation past the heap limit may be caught and logged inside a step; seen here it fails the step,
            // and the worker ends so that a fresh one, with a heap to spare, takes the next.
            int outOfMemory = 0;
            AppDomain.CurrentDomain.FirstChanceException += (_, e) =>
            {
                if (e.Exception is OutOfMemoryException) Volatile.Write(ref outOfMemory, 1);
            };
            while (Console.In.ReadLine() is { } line)
            {
                var answer = Answer(line);
                bool spent = Volatile.Read(ref outOfMemory) == 1;
                if (spent) answer = new WorkerAnswer(ChildProcess.OutOfMemoryExitCode, "", ChildProcess.OutOfMemoryMessage);
                output.WriteLine(ReplayWorkers.AnswerMark + JsonSerializer.Serialize(answer, ReplayJson.Default.WorkerAnswer));
                output.Flush();
                if (spent) return ChildProcess.OutOfMemoryExitCode;
            }
            return 0;
        });
        return command;
    }

    private static WorkerAnswer Answer(string line)
    {
        string[]? args;
        try
        {
            args = JsonSerializer.Deserialize(line, ReplayJson.Default.StringArray);
        }
        catch (JsonException ex)
        {
            return new WorkerAnswer(CutfallCommandLine.UsageExitCode, "", "not a JSON array of arguments: " + ex.Message);
        }
        if (args is not ["levels", var step, ..] || !Steps.Contains(step))
            return new WorkerAnswer(CutfallCommandLine.UsageExitCode, "", "a worker runs only: " + string.Join(", ", Steps.Select(s => "levels " + s)));
        var stepOutput = new StringWriter();
        var stepError = new StringWriter();
        int code = CutfallCommandLine.Run(args, stepOutput, stepError);
        return new WorkerAnswer(code, stepOutput.ToString(), stepError.ToString());
    }
}
