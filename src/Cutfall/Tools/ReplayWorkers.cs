using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Cutfall.Tools;

/// <summary>
/// Long-lived child processes of this game ("levels worker") that run the level tools' child steps one after another,
/// so that a search of hundreds of replays pays a process start and a warm-up once per worker instead of once per
/// replay. Each step is one line of JSON arguments in and one result line out; the worker's game resets its
/// class-level state before every replay. A step that runs past <see cref="ChildProcess.TimeLimit"/> kills its
/// worker and is reported as timed out; a worker that dies is replaced for the next step.
/// </summary>
public sealed class ReplayWorkers : IDisposable
{
    /// <summary>Starts the lines a worker answers with; anything else it prints is not an answer.</summary>
    public const string AnswerMark = "@answer ";

    private readonly Channel<Worker?> _idle;

    public ReplayWorkers(int count)
    {
        _idle = Channel.CreateBounded<Worker?>(count);
        for (int i = 0; i < count; i++) _idle.Writer.TryWrite(null);
    }

    /// <summary>
    /// Runs the child step <paramref name="args"/> ("levels", "verify-one", …) in an idle worker; the time the worker
    /// took (not the wait for one) is added to <paramref name="time"/>.
    /// </summary>
    public async Task<(int ExitCode, string Output, string Error)> Run(IReadOnlyList<string> args, WorkerTime? time = null)
    {
        var worker = await _idle.Reader.ReadAsync() ?? new Worker();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            var answer = await worker.Ask(args, ChildProcess.TimeLimit);
            time?.Add(clock.Elapsed);
            if (!worker.IsAlive)
            {
                worker.Dispose();
                worker = null;
            }
            return answer;
        }
        catch
        {
            worker?.Dispose();
            worker = null;
            throw;
        }
        finally
        {
            _idle.Writer.TryWrite(worker);
        }
    }

    public void Dispose()
    {
        _idle.Writer.TryComplete();
        while (_idle.Reader.TryRead(out var worker)) worker?.Dispose();
    }

    /// <summary>One worker process and the error text it wrote during the current step.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _error = new();

        public Worker()
        {
            var info = ChildProcess.SelfStartInfo(["levels", "worker"]);
            info.RedirectStandardInput = true;
            _process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (_error) _error.AppendLine(e.Data);
            };
            _process.BeginErrorReadLine();
        }

        public bool IsAlive => !_process.HasExited;

        public async Task<(int, string, string)> Ask(IReadOnlyList<string> args, TimeSpan limit)
        {
            lock (_error) _error.Clear();
            try
            {
                await _process.StandardInput.WriteLineAsync(JsonSerializer.Serialize(args, ReplayJson.Default.IReadOnlyListString));
                await _process.StandardInput.FlushAsync();
            }
            catch (IOException)
            {
                // The worker ended before it took the step (it could not even start, say): its own words say why.
                return await Stopped();
            }
            using var timeout = new CancellationTokenSource(limit);
            try
            {
                while (await _process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
                {
                    if (!line.StartsWith(AnswerMark, StringComparison.Ordinal)) continue;
                    var answer = JsonSerializer.Deserialize(line[AnswerMark.Length..], ReplayJson.Default.WorkerAnswer)!;
                    return (answer.Code, answer.Output, answer.Error);
                }
            }
            catch (OperationCanceledException)
            {
                _process.Kill(entireProcessTree: true);
                await _process.WaitForExitAsync();
                return (ChildProcess.TimedOutExitCode, "", $"timed out after {limit.TotalSeconds:0.##} s");
            }
            return await Stopped();
        }

        /// <summary>The answer for a worker that ended without answering: out of memory, or what it said last.</summary>
        private async Task<(int, string, string)> Stopped()
        {
            await _process.WaitForExitAsync();
            lock (_error)
            {
                string error = _error.ToString().Trim();
                if (ChildProcess.RanOutOfMemory(error, _process.ExitCode)) return (ChildProcess.OutOfMemoryExitCode, "", ChildProcess.OutOfMemoryMessage);
                return (_process.ExitCode == 0 ? 1 : _process.ExitCode, "", "the worker stopped: " + error);
            }
        }

        public void Dispose()
        {
            try
            {
                if (!_process.HasExited)
                {
                    _process.StandardInput.Close();
                    if (!_process.WaitForExit(TimeSpan.FromSeconds(5))) _process.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
                // already gone
            }
            _process.Dispose();
        }
    }
}

/// <summary>What a worker answers for one step: the step's exit code and what it printed.</summary>
public sealed record WorkerAnswer(int Code, string Output, string Error);
