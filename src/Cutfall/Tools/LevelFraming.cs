using System.Globalization;
using System.Numerics;
using Cutfall.Hosting;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Scenes;
using Cutfall.Scenes.Levels;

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
/// The framing of a level template on the 9:16 screen: every piece, wall, cup and cutter lies inside the visible
/// play area, and no control of "GameUI" covers a cutter.
/// </summary>
public static class LevelFraming
{
    /// <summary>The radius of a cutter's blade as drawn.</summary>
    public const float CutterRadius = 0.25f;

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
        foreach (var piece in template.Terrains) Outline(faults, "terrain " + piece.Name, piece.Position, piece.Outline);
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
            foreach (var control in controls)
                if (control.TouchesCircle(cutter.Position, CutterRadius))
                    faults.Add($"cutter {cutter.Name} at {Point(cutter.Position)} is under the control {control.Name}");
        }
        return faults;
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
