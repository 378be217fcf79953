/*
 * Builds the bar objects hidden and hands them, with their places, to a GoalBars component, whose
 * updates then show, move and fill them from the level's cups.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Widgets;

namespace Cutfall.Play;

/// <summary>The goal bars of "GameUI": two bar places stacked between the lives and the gem counter.</summary>
public static class GoalBarsWidget
{
    public static readonly Vector2 BarSize = new(330f, 42f);

    public static GoalBars Build(SceneObject screen, Vector2 position)
    {
        var node = Ui.Node(screen, "GoalBars", position);
        // Centres 52 apart leave a gap of 10 between bars 42 high; a lone bar takes their average,
        // (0, 0), the node's own position.
        var places = new List<Vector3> { new(0f, 26f, 0f), new(0f, -26f, 0f) };
        var bars = new List<Slider>();
        for (int i = 0; i < places.Count; i++)
        {
            var bar = Ui.Node(node, "Bar" + (i + 1), new Vector2(places[i].X, places[i].Y)).AddComponent<Slider>(s =>
            {
                s.Size = BarSize;
                s.BackColor = new Rgba(20, 30, 60, 170);
                s.FillColor = GoalBars.Filling;
            });
            // GoalBars.refresh finds this text by the name "Count"; under another name it would
            // stay at "0 / 0".
            Ui.Text(bar.Object, "Count", "0 / 0", Vector2.Zero, 34f, width: BarSize.X);
            bar.Object.SetActive(false);
            bars.Add(bar);
        }
        return node.AddComponent<GoalBars>(g =>
        {
            g.bars = bars;
            g.places = places;
        });
    }
}
