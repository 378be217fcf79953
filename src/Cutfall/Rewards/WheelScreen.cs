/*
 * Builds the object tree of the wheel screen, leaves it hidden, and wires the two components that
 * run it: WheelSpin on the wheel node and WheelUI on the screen. Showing the screen starts the
 * spin; the spin's stopped callback leads to WheelUI.onStopWheel, which pays, and the background
 * button leads to WheelUI.hideWheel. Sector ids tie wedges, labels and prizes together, so their
 * order here must match the odds in WheelSpin and the prizes in WheelUI.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Widgets;

namespace Cutfall.Rewards;

/// <summary>
/// The reward wheel screen "WheelUI": a wheel of eight sectors (labelled with the gems each credits: 300, 1200,
/// 300, life, 300, 1500, 300, character, clockwise from the top) under a pointer, the background button that
/// closes the screen (its first child marks a gift of the level-complete screen), the prize panel and the prompt.
/// </summary>
public static class WheelScreen
{
    public const float Radius = 400f;
    private static readonly Vector2 WheelCentre = new(0f, 130f);
    private static readonly Rgba Rim = new(255, 190, 60);
    /// <summary>
    /// Indexed by sector id, so it needs an entry for each of the WheelSpin.Sectors ids; neighbours
    /// differ, the last and first included, which keeps adjoining wedges distinct.
    /// </summary>
    private static readonly Rgba[] SectorColors =
    [
        new(70, 130, 220), new(150, 80, 200), new(60, 170, 200), new(220, 70, 90),
        new(70, 130, 220), new(240, 140, 40), new(60, 170, 200), new(80, 180, 100),
    ];

    public static SceneObject Build(SceneObject canvas, IReadOnlyList<Character> characters)
    {
        var screen = Ui.Overlay(canvas, "WheelUI", new Rgba(16, 20, 40), "LUCKY WHEEL", 760f, 110f);
        // The close handler captures this variable before the component exists; until it is
        // assigned below, the null check makes a press do nothing.
        var wheelUi = (WheelUI?)null;
        var background = UiRewards.TapArea(screen, "BgButton", () => wheelUi?.hideWheel());
        // WheelUI shows or hides this text as child 0 of the background button, so no other child
        // may come before it.
        Ui.Text(background.Object, "LevelGift", "LEVEL COMPLETE GIFT", new Vector2(0f, 640f), 52f, Ui.Accent);

        Ui.Image(screen, "Rim", WheelCentre, new Vector2(2f * Radius + 44f, 2f * Radius + 44f), Rim, ImageShape.Circle);
        var wheel = Ui.Node(screen, "Wheel", WheelCentre);
        for (int id = 0; id < WheelSpin.Sectors; id++) Sector(wheel, id, characters);
        Ui.Image(screen, "Hub", WheelCentre, new Vector2(110f, 110f), Rim, ImageShape.Circle);
        Ui.Image(screen, "HubStar", WheelCentre, new Vector2(80f, 80f), Rgba.White, icon: "star");
        Pointer(screen);
        var celebration = UiRewards.Confetti(screen, "Celebration", WheelCentre + new Vector2(0f, 200f));

        var rewards = Ui.Node(screen, "Rewards", new Vector2(0f, -470f));
        Ui.Image(rewards, "Back", Vector2.Zero, new Vector2(520f, 200f), Ui.Panel);
        // The prize pictures start hidden and WheelUI switches on the one won by looking up its
        // name, so a rename must be made there too. The gem sits left to leave room for the count,
        // which is written for gem prizes only.
        Ui.Image(rewards, "GemImage", new Vector2(-140f, 0f), new Vector2(120f, 120f), UiRewards.Gem, icon: "gem").Object.SetActive(false);
        Ui.Image(rewards, "ShieldImage", new Vector2(0f, 0f), new Vector2(130f, 120f), new Rgba(240, 80, 90), icon: "heart").Object.SetActive(false);
        if (characters.Count > WheelUI.CharacterPrize)
            CharacterPortrait.Build(rewards, "CharImage", characters[WheelUI.CharacterPrize], new Vector2(0f, 0f), 170f).SetActive(false);
        Ui.Text(rewards, "RewardCountText", "", new Vector2(60f, 0f), 100f, width: 300f);

        var tapText = Ui.Text(screen, "TapText", "TAP TO CLOSE", new Vector2(0f, -720f), 64f);

        var spin = wheel.AddComponent<WheelSpin>();
        wheelUi = screen.AddComponent<WheelUI>(w =>
        {
            w.tapText = tapText;
            w.bgButton = background;
            w.ps = celebration;
            w.rewards = rewards;
        });
        spin.stopped = id => wheelUi.onStopWheel(id);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Sector <paramref name="id"/>: a wedge centred <paramref name="id"/> × 45° clockwise from the top, with its prize picture and label.</summary>
    private static void Sector(SceneObject wheel, int id, IReadOnlyList<Character> characters)
    {
        var node = Ui.Node(wheel, "Sector" + id, Vector2.Zero);
        // Positive angles turn counter-clockwise, so the minus lays the ids out clockwise: id 3 is
        // turned by -135°, to the lower right. Picture and label lie on the node's own +y axis and
        // turn with it.
        node.Transform.LocalEulerAngles = new Vector3(0f, 0f, -id * WheelSpin.SectorDegrees);
        node.AddComponent<PolygonShape>(p =>
        {
            var (vertices, triangles) = Wedge(Radius, WheelSpin.SectorDegrees, 12);
            p.SetMesh(vertices, triangles);
            p.Outline = vertices;
            p.Color = SectorColors[id];
            p.FillBottom = Rgba.Lerp(SectorColors[id], Rgba.Black, 0.2f);
            p.StrokeColor = new Rgba(255, 240, 200);
            p.StrokeWidth = 5f;
        });
        var picture = new Vector2(0f, Radius * 0.7f);
        switch (id)
        {
            case WheelUI.LifeSector:
                Ui.Image(node, "Picture", picture, new Vector2(100f, 92f), new Rgba(255, 230, 230), icon: "heart");
                break;
            case WheelUI.CharacterSector when characters.Count > WheelUI.CharacterPrize:
                CharacterPortrait.Build(node, "Picture", characters[WheelUI.CharacterPrize], picture, 110f);
                break;
            default:
                Ui.Image(node, "Picture", picture, new Vector2(90f, 90f), UiRewards.Gem, icon: "gem");
                break;
        }
        // Gem labels show what the wallet is credited, not the figure in the prize table: the 150
        // of gemPrize reads 300.
        string label = id switch
        {
            WheelUI.LifeSector => "LIFE",
            WheelUI.CharacterSector => characters.Count > WheelUI.CharacterPrize ? characters[WheelUI.CharacterPrize].title : "HERO",
            _ => ((int)GemsController.credited(WheelUI.gemPrize(id), false)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Ui.Text(node, "Label", label, new Vector2(0f, Radius * 0.46f), id is WheelUI.LifeSector or WheelUI.CharacterSector ? 40f : 54f, width: 200f);
    }

    /// <summary>A wedge of <paramref name="degrees"/> about the +y axis, its centre first, then the arc counter-clockwise.</summary>
    public static (Vector2[] Vertices, int[] Triangles) Wedge(float radius, float degrees, int steps)
    {
        // The tip plus steps + 1 arc points; element 0 keeps its default (0, 0), which is the tip.
        var vertices = new Vector2[steps + 2];
        // For 45° in 12 steps the arc runs from 67.5° to 112.5° in steps of 3.75°, symmetric about
        // 90°, the +y axis.
        float first = (90f - degrees / 2f) * MathF.PI / 180f, step = degrees / steps * MathF.PI / 180f;
        for (int k = 0; k <= steps; k++)
            vertices[k + 1] = new Vector2(MathF.Cos(first + k * step), MathF.Sin(first + k * step)) * radius;
        var triangles = new int[steps * 3];
        // A fan around the tip: with 12 steps the last triangle is (0, 12, 13), and 13 is the last
        // of the 14 vertices.
        for (int k = 0; k < steps; k++) (triangles[3 * k], triangles[3 * k + 1], triangles[3 * k + 2]) = (0, k + 1, k + 2);
        return (vertices, triangles);
    }

    /// <summary>
    /// The pointer hangs on the screen, not on the wheel, so it stays still during a spin. Its node
    /// is 10 above the wheel's edge and its tip 60 below the node, so the tip reaches 50 into the
    /// sector at the top.
    /// </summary>
    private static void Pointer(SceneObject screen)
    {
        var pointer = Ui.Node(screen, "Pointer", WheelCentre + new Vector2(0f, Radius + 10f));
        pointer.AddComponent<PolygonShape>(p =>
        {
            Vector2[] points = [new(0f, -60f), new(44f, 40f), new(-44f, 40f)];
            p.SetMesh(points, [0, 1, 2]);
            p.Outline = points;
            p.Color = Rgba.White;
            p.StrokeColor = new Rgba(120, 60, 20);
            p.StrokeWidth = 6f;
        });
    }
}
