using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Hosting;

/// <summary>
/// Input from a script of lines, each at a frame (1 = the first frame): "FRAME press|drag|release X Y" with X and
/// Y in world units (z = 0, through the main camera of the frame), "FRAME wheel STEPS X Y" (the mouse wheel turned
/// by STEPS, positive away from the user, with the pointer at world point X Y), "FRAME key NAME" (a key by its name,
/// see <see cref="Keyboard.TryParseName"/>) and "FRAME click PATH" (a press and release at the centre of the
/// widget at that scene path) and "FRAME wait PATH" (hold the script from that frame until the object at that
/// path is shown, a button until it also takes presses; every later step moves on by the frames held). Blank lines and lines starting with '#' are
/// ignored. A click whose widget is missing or hidden at its frame stops the run, and a run that ends while the
/// script is held fails: <see cref="Failure"/> names the script and line.
/// </summary>
public sealed class ScriptedInput : IPointerSource
{
    private readonly Engine _engine;
    private readonly ScriptedStep[] _steps;
    private int _next;
    private long _held;
    private string? _failure;
    private bool _waiting;

    public ScriptedInput(Engine engine, IEnumerable<ScriptedStep> steps)
    {
        _engine = engine;
        _steps = [.. steps.OrderBy(s => s.Frame)];
    }

    /// <summary>
    /// Why the script stopped the run ("input.txt:4: …"), or why it is held at a wait that has not been met yet;
    /// null while neither.
    /// </summary>
    public string? Failure => _failure ?? (_waiting && _steps[_next] is ScriptedStep.Wait wait
        ? $"{wait.Where}: the object at {LogText.Quote(wait.Path)} was not shown by frame {_engine.Time.FrameCount}"
        : null);

    /// <summary>Frames the script has been held at its waits so far.</summary>
    public long FramesHeld => _held;

    /// <summary>Longest line of a script, in characters.</summary>
    public const int MaxLineLength = 1024;

    /// <summary>Most events a script may hold.</summary>
    public const int MaxSteps = 100_000;

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static List<ScriptedStep> Parse(string text, string sourceName) => Parse(new StringReader(text), sourceName);

    /// <summary>
    /// Parses a script line by line as it is read, so that its size costs no more than its events. A bad line, a
    /// line above <see cref="MaxLineLength"/> characters or more than <see cref="MaxSteps"/> events throws
    /// <see cref="FormatException"/> naming the source and line; what is quoted from the line is escaped and cut.
    /// </summary>
    public static List<ScriptedStep> Parse(TextReader reader, string sourceName)
    {
        var steps = new List<ScriptedStep>();
        var buffer = new System.Text.StringBuilder(MaxLineLength);
        string source = LogText.Escape(sourceName);
        for (int number = 1; ReadLine(reader, buffer, out bool tooLong); number++)
        {
            var where = $"{source}:{number}";
            if (tooLong) throw new FormatException($"{where}: the line is longer than {MaxLineLength} characters");
            var line = buffer.ToString().Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (steps.Count == MaxSteps) throw new FormatException($"{where}: a script holds at most {MaxSteps} events");
            steps.Add(ParseLine(line, where) ?? throw new FormatException(
                $"{where}: expected \"FRAME press|drag|release X Y\", \"FRAME wheel STEPS X Y\", \"FRAME key NAME\", \"FRAME click PATH\" or \"FRAME wait PATH\" (frame ≥ 1), got {LogText.Quote(line)}"));
        }
        return steps;
    }

    /// <summary>Reads the next line into <paramref name="line"/>, keeping no more than the line limit; false at the end.</summary>
    private static bool ReadLine(TextReader reader, System.Text.StringBuilder line, out bool tooLong)
    {
        line.Clear();
        tooLong = false;
        int c = reader.Read();
        if (c < 0) return false;
        for (; c >= 0 && c != '\n'; c = reader.Read())
        {
            if (line.Length == MaxLineLength)
            {
                tooLong = true;
                return true;
            }
            line.Append((char)c);
        }
        return true;
    }

    private static ScriptedStep? ParseLine(string line, string where)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            return null;
        switch (parts[1].ToLowerInvariant())
        {
            case "key":
                return Keyboard.TryParseName(parts[2], out var key)
                    ? new ScriptedStep.Key(frame, where, key)
                    : throw new FormatException($"{where}: unknown key {LogText.Quote(parts[2])}; known keys: {string.Join(", ", Keyboard.KeyNames)}");
            case "click":
                return new ScriptedStep.Click(frame, where, parts[2]);
            case "wait":
                return new ScriptedStep.Wait(frame, where, parts[2]);
            case "wheel":
                return TryNumbers(parts[2], out var wheel, 3) && wheel[0] != 0f
                    ? new ScriptedStep.Wheel(frame, where, wheel[0], new Vector2(wheel[1], wheel[2]))
                    : null;
            default:
                return TryPhase(parts[1], out var phase) && TryNumbers(parts[2], out var xy, 2)
                    ? new ScriptedStep.Pointer(frame, where, phase, new Vector2(xy[0], xy[1]))
                    : null;
        }
    }

    /// <summary>Reads exactly <paramref name="count"/> finite numbers separated by white space.</summary>
    private static bool TryNumbers(string text, out float[] numbers, int count)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        numbers = new float[count];
        if (words.Length != count) return false;
        for (int i = 0; i < count; i++)
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                return false;
        return true;
    }

    private static bool TryPhase(string word, out PointerPhase phase)
    {
        switch (word.ToLowerInvariant())
        {
            case "press": phase = PointerPhase.Press; return true;
            case "drag": phase = PointerPhase.Drag; return true;
            case "release": phase = PointerPhase.Release; return true;
            default: phase = default; return false;
        }
    }

    public void Collect(long frame, List<PointerEvent> events)
    {
        for (; _next < _steps.Length && _steps[_next].Frame + _held <= frame && _failure is null; _next++)
        {
            var step = _steps[_next];
            switch (step)
            {
                case ScriptedStep.Wait w:
                    _waiting = !IsShown(w.Path);
                    if (!_waiting) break;
                    _held++;
                    return;
                case ScriptedStep.Pointer p:
                    events.Add(new PointerEvent(p.Phase, ToScreen(p.World)));
                    break;
                case ScriptedStep.Wheel w:
                    _engine.Pointer.ReportWheel(w.Steps, ToScreen(w.World));
                    break;
                case ScriptedStep.Key k:
                    _engine.Keys.PressInCurrentFrame(k.Name);
                    break;
                case ScriptedStep.Click c:
                    Click(c, events);
                    break;
            }
        }
    }

    private Vector2 ToScreen(Vector2 world) => _engine.MainCamera?.WorldToScreen(new Vector3(world, 0f)) ?? world;

    /// <summary>Whether the object at <paramref name="path"/> is shown and, if it is a button, takes presses.</summary>
    private bool IsShown(string path) => _engine.FindByPath(path) is { } target
        && (target.GetComponent<Widget>() is { } widget ? widget.IsActiveAndEnabled : target.ActiveInHierarchy)
        && target.GetComponent<Button>() is not { Interactable: false };

    private void Click(ScriptedStep.Click click, List<PointerEvent> events)
    {
        var target = _engine.FindByPath(click.Path);
        if (target?.GetComponent<Widget>() is not { } widget)
        {
            Fail($"{click.Where}: no widget at {LogText.Quote(click.Path)}");
            return;
        }
        if (!widget.IsActiveAndEnabled)
        {
            Fail($"{click.Where}: the widget at {LogText.Quote(click.Path)} is not shown at frame {_engine.Time.FrameCount}");
            return;
        }
        var screen = _engine.Screen.CanvasToScreen(widget.CanvasPosition);
        events.Add(new PointerEvent(PointerPhase.Press, screen));
        events.Add(new PointerEvent(PointerPhase.Release, screen));
    }

    private void Fail(string reason)
    {
        _failure = reason;
        _engine.Log.Error("scripted input: " + reason);
        _engine.Quit();
    }
}

/// <summary>One line of an input script, at frame <see cref="Frame"/>; <see cref="Where"/> is "script:line".</summary>
public abstract record ScriptedStep(long Frame, string Where)
{
    public sealed record Pointer(long Frame, string Where, PointerPhase Phase, Vector2 World) : ScriptedStep(Frame, Where);

    public sealed record Wheel(long Frame, string Where, float Steps, Vector2 World) : ScriptedStep(Frame, Where);

    public sealed record Key(long Frame, string Where, Input.Key Name) : ScriptedStep(Frame, Where);

    public sealed record Click(long Frame, string Where, string Path) : ScriptedStep(Frame, Where);

    public sealed record Wait(long Frame, string Where, string Path) : ScriptedStep(Frame, Where);
}
