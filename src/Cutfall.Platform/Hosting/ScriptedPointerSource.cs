using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Hosting;

/// <summary>
/// Pointer events from a script of lines "FRAME press|drag|release X Y" with X and Y in world units (z = 0);
/// blank lines and lines starting with '#' are ignored. Positions go through the main camera of the frame.
/// </summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    private readonly Engine _engine;
    private readonly ILookup<long, (PointerPhase Phase, Vector2 World)> _byFrame;

    public ScriptedPointerSource(Engine engine, IEnumerable<ScriptedPointerStep> steps)
    {
        _engine = engine;
        _byFrame = steps.ToLookup(s => s.Frame, s => (s.Phase, s.World));
    }

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static List<ScriptedPointerStep> Parse(string text, string sourceName)
    {
        var steps = new List<ScriptedPointerStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4
                || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 1
                || !TryPhase(parts[1], out var phase)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
                throw new FormatException($"{sourceName}:{i + 1}: expected \"FRAME press|drag|release X Y\" (frame ≥ 1), got \"{line}\"");
            steps.Add(new ScriptedPointerStep(frame, phase, new Vector2(x, y)));
        }
        return steps;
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
        foreach (var (phase, world) in _byFrame[frame])
        {
            var screen = _engine.MainCamera?.WorldToScreen(new Vector3(world, 0f)) ?? world;
            events.Add(new PointerEvent(phase, screen));
        }
    }
}

/// <summary>One scripted pointer event: at frame <paramref name="Frame"/> (1 = the first frame).</summary>
public readonly record struct ScriptedPointerStep(long Frame, PointerPhase Phase, Vector2 World);
