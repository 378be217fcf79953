using System.Globalization;
using System.Numerics;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Tests.Journeys;

/// <summary>
/// Builds an input script a frame at a time, as a player's hand would move: clicks, keys, the wheel, waits for a widget, and
/// launches of a level's cutters (a stored solution, or every cutter into empty space).
/// </summary>
public sealed class JourneyScript
{
    /// <summary>Frames a launched cutter is given to fly off before the next step (the solution driver's limit).</summary>
    public const int FlightFrames = (int)(SolutionDriver.FlightTimeout * 60);

    private readonly List<string> _lines = [];

    /// <summary>The frame the next step is written at.</summary>
    public long Frame { get; private set; } = 1;

    /// <summary>Moves the next step <paramref name="frames"/> frames on.</summary>
    public JourneyScript After(int frames)
    {
        Frame += frames;
        return this;
    }

    public JourneyScript Click(string path) => Line($"click {path}", 2);

    public JourneyScript Key(string name) => Line($"key {name}", 2);

    /// <summary>Holds the script until the object at <paramref name="path"/> is shown (a button: takes presses).</summary>
    public JourneyScript Wait(string path) => Line($"wait {path}", 0);

    /// <summary>Waits for the widget at <paramref name="path"/> and clicks it.</summary>
    public JourneyScript WaitAndClick(string path) => Wait(path).Click(path);

    public JourneyScript Press(Vector2 world) => Line($"press {Num(world.X)} {Num(world.Y)}", 1);

    public JourneyScript Drag(Vector2 world) => Line($"drag {Num(world.X)} {Num(world.Y)}", 1);

    public JourneyScript Release(Vector2 world) => Line($"release {Num(world.X)} {Num(world.Y)}", 1);

    /// <summary>Turns the mouse wheel by <paramref name="steps"/> (positive: away from the user) with the pointer at <paramref name="world"/>.</summary>
    public JourneyScript Wheel(float steps, Vector2 world) => Line($"wheel {Num(steps)} {Num(world.X)} {Num(world.Y)}", 1);

    /// <summary>Presses at <paramref name="world"/>, holds <paramref name="frames"/> frames and releases there.</summary>
    public JourneyScript Hold(Vector2 world, int frames)
    {
        Press(world);
        After(Math.Max(0, frames - 1));
        return Release(world);
    }

    /// <summary>Presses the cutter at <paramref name="from"/>, drags through <paramref name="drag"/> to <paramref name="release"/>, releases and lets it fly.</summary>
    public JourneyScript Launch(Vector2 from, IEnumerable<Vector2> drag, Vector2 release)
    {
        Press(from);
        var last = from;
        foreach (var target in drag.Append(release))
        {
            for (int i = 1; i <= SolutionDriver.DragFrames; i++) Drag(Vector2.Lerp(last, target, i / (float)SolutionDriver.DragFrames));
            last = target;
        }
        Release(release);
        return After(FlightFrames);
    }

    /// <summary>Plays the stored solution of <paramref name="level"/> (its level root at the origin).</summary>
    public JourneyScript Solve(LevelTemplate level)
    {
        foreach (var step in level.Solution) Solve(level, step);
        return this;
    }

    /// <summary>Plays one launch <paramref name="step"/> of the stored solution of <paramref name="level"/>, after the step's wait.</summary>
    public JourneyScript Solve(LevelTemplate level, SolutionStep step)
    {
        var cutter = level.Cutters.Single(c => c.Name == step.Cutter);
        return After((int)Math.Round(step.Wait * 60)).Launch(cutter.Position, step.Drag, step.Release);
    }

    /// <summary>Launches every cutter of <paramref name="level"/> along a line that meets no terrain piece.</summary>
    public JourneyScript MissWithEveryCutter(LevelTemplate level)
    {
        foreach (var cutter in level.Cutters) Miss(level, cutter);
        return this;
    }

    /// <summary>Launches <paramref name="cutter"/> of <paramref name="level"/> along a line that meets no terrain piece.</summary>
    public JourneyScript Miss(LevelTemplate level, CutterPlacement cutter) =>
        Launch(cutter.Position, [], cutter.Position + 3f * EmptyDirection(level, cutter));

    public override string ToString() => string.Join('\n', _lines) + '\n';

    /// <summary>A launch direction from <paramref name="cutter"/> whose ray crosses no terrain piece (snapped cutters: a multiple of their angle).</summary>
    public static Vector2 EmptyDirection(LevelTemplate level, CutterPlacement cutter)
    {
        int step = cutter.IsNewDestroyer && cutter.FixedAngle > 0 ? cutter.FixedAngle : 5;
        for (int degrees = 0; degrees < 360; degrees += step)
        {
            float a = degrees * MathF.PI / 180f;
            var direction = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            var far = cutter.Position + 40f * direction;
            if (level.Terrains.All(piece => !PieceCrossing.Meets(cutter.Position, far, piece, reach: 0.01f))) return direction;
        }
        throw new InvalidOperationException($"{level.Name}: cutter {cutter.Name} has no empty direction");
    }

    private JourneyScript Line(string step, int frames)
    {
        _lines.Add($"{Frame} {step}");
        return After(frames);
    }

    private static string Num(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
