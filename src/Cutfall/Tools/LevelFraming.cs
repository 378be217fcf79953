using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Hosting;
using Cutfall.Levels;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;

namespace Cutfall.Tools;

/// <summary>A control of the play screen as the world rectangle it covers.</summary>
public sealed record ControlArea(string Name, Vector2 Min, Vector2 Max)
{
    public bool TouchesCircle(Vector2 centre, float radius)
    {
        var nearest = Vector2.Clamp(centre, Min, Max);
        return Vector2.DistanceSquared(nearest, centre) < radius * radius;
    }
}

/// <summary>
/// The framing of a level template on the 9:16 screen: every piece, wall, cup, cutter and prop (a mover over its
/// whole path) lies inside the visible play area; pieces, props and each cutter's grip stay below the controls
/// band at the top; and no control of "GameUI" covers a cutter.
/// </summary>
public static class LevelFraming
{
    /// <summary>The radius of a cutter's blade as drawn.</summary>
    public const float CutterRadius = 0.25f;

    /// <summary>
    /// Where the controls band starts: above it sit the top bar, the lives, the goal bars, the gems and the settings
    /// tray, and a press there goes to them, so pieces, props and the press area of a cutter stay below.
    /// </summary>
    public const float ControlsBandBottom = 3.5f;

    /// <summary>Points sampled along a mover's travel and over its swing.</summary>
    private const int PathSamples = 12;

    /// <summary>The controls of "GameUI" in a game started on the headless host (the layout is the same on every level).</summary>
    public static List<ControlArea> PlayScreenControls()
    {
        string folder = GameFactory.TemporaryFolder("framing");
        try
        {
            var engine = GameFactory.Create(new GameSetup
            {
                DataFolder = folder,
                LogSinks = [new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Error)],
                Diagnostics = false,
            });
            engine.LoadSceneNow(0);
            new HeadlessHost(engine).Step();
            return Controls(engine);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The pictures and buttons of "GameUI" (the settings switches too, shown or not; not the "try again" panel).</summary>
    public static List<ControlArea> Controls(Engine engine)
    {
        var areas = new List<ControlArea>();
        if (engine.FindByPath("/CanvasUI/GameUI") is not { } screen) return areas;
        foreach (var o in screen.SelfAndDescendants())
        {
            if (IsUnder(o, screen, "TryAgain")) continue;
            foreach (var widget in o.Components.OfType<Widget>())
            {
                if (widget is Text || !widget.IsAlive) continue;
                var half = widget.ScaledSize / 2f;
                var a = PlayArea.CanvasToWorld(widget.CanvasPosition - half);
                var b = PlayArea.CanvasToWorld(widget.CanvasPosition + half);
                areas.Add(new ControlArea(o.Path, Vector2.Min(a, b), Vector2.Max(a, b)));
            }
        }
        return areas;
    }

    /// <summary>What breaks the framing of <paramref name="template"/>, one line each; empty when it is framed.</summary>
    public static List<string> Check(LevelTemplate template, IReadOnlyList<ControlArea> controls)
    {
        var faults = new List<string>();
        foreach (var piece in template.Terrains)
        {
            Outline(faults, "terrain " + piece.Name, piece.Position, piece.Outline);
            BelowBand(faults, "terrain " + piece.Name, piece.Outline.Select(p => piece.Position + p));
        }
        foreach (var wall in template.Walls) Outline(faults, "wall " + wall.Name, wall.Position, wall.Outline);
        for (int i = 0; i < template.Cups.Count; i++)
        {
            var cup = template.Cups[i];
            float half = cup.Width / 2f + LevelBuilder.CupWallThickness;
            var min = cup.Position + new Vector2(-half, -LevelBuilder.CupDepth - LevelBuilder.CupWallThickness);
            var max = cup.Position + new Vector2(half, 0.1f);
            if (!PlayArea.Contains(min) || !PlayArea.Contains(max)) faults.Add($"cup {i + 1} runs past the edge of the screen ({Box(min, max)})");
        }
        foreach (var cutter in template.Cutters)
        {
            if (!PlayArea.Contains(cutter.Position, CutterRadius))
                faults.Add($"cutter {cutter.Name} at {Point(cutter.Position)} is not wholly on screen");
            else if (cutter.Position.Y + CutterGripLayer.Radius > ControlsBandBottom)
                faults.Add(string.Create(CultureInfo.InvariantCulture,
                    $"cutter {cutter.Name} at {Point(cutter.Position)} is pressed within {CutterGripLayer.Radius} of its centre, which reaches into the controls band above y {ControlsBandBottom}"));
            foreach (var control in controls)
                if (control.TouchesCircle(cutter.Position, CutterRadius))
                    faults.Add($"cutter {cutter.Name} at {Point(cutter.Position)} is under the control {control.Name}");
        }
        foreach (var (list, props) in new[] { ("hazard", template.Hazards), ("obstacle", template.Obstacles), ("mover", template.Movers), ("pickup", template.Pickups) })
            for (int i = 0; i < props.Count; i++)
                Prop(faults, $"{list} {i + 1} ({props[i].Kind})", props[i]);
        return faults;
    }

    /// <summary>A prop's corners wherever it goes: a mover's load along its travel and over its swing (0 to twice the swing).</summary>
    private static void Prop(List<string> faults, string what, LevelProp prop)
    {
        var corners = new List<Vector2>();
        if (prop.Settings is MoverSettings mover)
        {
            for (int t = 0; t <= PathSamples; t++)
            for (int a = 0; a <= PathSamples; a++)
            {
                var at = Vector2.Lerp(prop.Position, mover.Target, t / (float)PathSamples);
                float swing = 2f * mover.Rotation * a / PathSamples;
                corners.AddRange(Corners(prop, at, prop.Rotation + swing, round: mover.Carries == MoverLoads.Saw));
            }
        }
        else corners.AddRange(Corners(prop, prop.Position, prop.Rotation, round: prop.Kind is PropKinds.DestroyerRotate or PropKinds.Coin));
        foreach (var corner in corners)
        {
            if (PlayArea.Contains(corner)) continue;
            faults.Add($"{what} runs past the edge of the screen at {Point(corner)}");
            return;
        }
        BelowBand(faults, what, corners);
    }

    /// <summary>The corners of a prop's box at <paramref name="at"/> turned by <paramref name="degrees"/>; a round prop's extreme points.</summary>
    private static IEnumerable<Vector2> Corners(LevelProp prop, Vector2 at, float degrees, bool round)
    {
        var half = prop.Size / 2f;
        if (round)
        {
            float r = half.X;
            return [at + new Vector2(r, 0f), at - new Vector2(r, 0f), at + new Vector2(0f, r), at - new Vector2(0f, r)];
        }
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        return new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y) }
            .Select(c => at + Vector2.Transform(c, turn));
    }

    private static void BelowBand(List<string> faults, string what, IEnumerable<Vector2> points)
    {
        foreach (var p in points)
        {
            if (p.Y <= ControlsBandBottom) continue;
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"{what} reaches into the controls band above y {ControlsBandBottom} at {Point(p)}"));
            return;
        }
    }

    private static void Outline(List<string> faults, string what, Vector2 position, Vector2[] outline)
    {
        foreach (var p in outline)
        {
            var world = position + p;
            if (PlayArea.Contains(world)) continue;
            faults.Add($"{what} runs past the edge of the screen at {Point(world)}");
            return;
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject screen, string name)
    {
        for (var p = o; p is not null && p != screen; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.###}, {p.Y:0.###})");

    private static string Box(Vector2 min, Vector2 max) => Point(min) + "–" + Point(max);
}
