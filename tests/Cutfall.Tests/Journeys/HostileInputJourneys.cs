using System.Numerics;
using Cutfall.Tools;

namespace Cutfall.Tests.Journeys;

/// <summary>Scripted input that no hand could give: the game takes it in its stride.</summary>
public class HostileInputJourneys
{
    private const float Cell = 30f;

    /// <summary>
    /// Esc → TILES, then a drag from a tile to a point 1e20 away and back onto the grid: the tiles on the way are
    /// painted and the run ends in its time. The child's time limit is short, so a drag stepped through the
    /// distance (minutes) fails the journey instead of passing late.
    /// </summary>
    [Fact]
    public void TileGrid_DragFarOffTheGridAndBack_PaintsTheTilesOnTheWay_AndTheRunGoesOn()
    {
        var script = new JourneyScript().After(60).Key("Escape").After(30)
            .WaitAndClick("CanvasUI/MainUI/Modes/TileGridButton").After(60)
            .Press(new Vector2(2, 1) * Cell).Drag(new Vector2(-1e20f, 1 * Cell)).Drag(new Vector2(1.2f, 0.1f) * Cell)
            .Release(new Vector2(1.2f, 0.1f) * Cell).After(30);
        string? before = Environment.GetEnvironmentVariable(ChildProcess.TimeLimitVariable);
        Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, "90");
        try
        {
            using var run = Journey.Play("far drag on the tile grid", script.ToString(), (int)script.Frame).Succeeded();

            foreach (string cell in new[] { "2,1", "1,1", "0,1", "-3,1", "-1,0", "0,0", "1,0" }) run.Saw($"tile painted {cell}");
            run.NeverSaw("tile painted 2,0");
        }
        finally
        {
            Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, before);
        }
    }
}
