/*
 * Adds the props of a level copy: hazards, swelling obstacles, movers and coins. Props runs
 * through the four lists and hands each entry to a helper, which creates a child under the level
 * root and lets the hazard or pickup templates fill it. Movers need a small hierarchy of their
 * own, so that travel, swing and the load's fixed turn stay independent. A mover's shelf is built
 * with Wall and then recoloured.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Rewards;

namespace Cutfall.Levels;

public static partial class LevelBuilder
{
    private static readonly Rgba ShelfTop = new(104, 178, 186);
    private static readonly Rgba ShelfBottom = new(62, 122, 132);
    private static readonly Rgba ShelfStroke = new(36, 74, 84);

    /// <summary>The hazards, obstacles, movers and pickups of a level copy.</summary>
    private static void Props(SceneObject root, LevelTemplate level)
    {
        // Any kind other than Danger becomes a saw, here and in Hazard; the two tests must agree
        // or the name will not fit the object.
        foreach (var prop in level.Hazards) Hazard(Place(root, prop.Kind == PropKinds.Danger ? "Spikes" : "Saw", prop), prop.Kind, prop.Size);
        foreach (var prop in level.Obstacles) HazardTemplates.SwellingObstacle(Place(root, "Fat", prop), prop.Size);
        foreach (var prop in level.Movers) Mover(root, prop);
        foreach (var prop in level.Pickups) Pickup(root, prop);
    }

    private static SceneObject Place(SceneObject parent, string name, LevelProp prop)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(prop.Position, 0f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, prop.Rotation);
        return o;
    }

    private static void Hazard(SceneObject o, string kind, Vector2 size)
    {
        // Spikes take both dimensions, a saw only the X of its size.
        if (kind == PropKinds.Danger) HazardTemplates.Spikes(o, size);
        else HazardTemplates.Saw(o, size.X);
    }

    /// <summary>
    /// An anchor at the mover's position with its track, the moving object at the anchor's origin (so that its swing
    /// turns it about its own centre), and under that the load, turned by the prop's rotation.
    /// </summary>
    private static void Mover(SceneObject root, LevelProp prop)
    {
        // The cast requires a mover to carry MoverSettings; another settings type throws here.
        var settings = (MoverSettings)prop.Settings;
        var anchor = root.CreateChild("Mover");
        anchor.Transform.LocalPosition = new Vector3(prop.Position, 0f);
        // The target is stored in level coordinates, but the moving object starts at the anchor's
        // origin, so it needs the difference: from (1, 2) to (4, 2) the travel is (3, 0). A mover
        // that only turns has zero travel and gets no track.
        var travel = settings.Target - prop.Position;
        if (travel != Vector2.Zero) PickupTemplates.Track(anchor, travel);

        var moving = anchor.CreateChild("Moving");
        var load = moving.CreateChild(settings.Carries);
        // Turned here and not on the anchor, which would also turn the track and the direction of
        // travel.
        load.Transform.LocalEulerAngles = new Vector3(0f, 0f, prop.Rotation);
        switch (settings.Carries)
        {
            case MoverLoads.Saw: HazardTemplates.Saw(load, prop.Size.X); break;
            case MoverLoads.Spikes: HazardTemplates.Spikes(load, prop.Size); break;
            // Any load that is neither saw nor spikes ends up as a shelf.
            default: Shelf(load, prop.Size); break;
        }
        moving.AddComponent<Moving>(m =>
        {
            m.target = new Vector3(travel, 0f);
            m.rotation = new Vector3(0f, 0f, settings.Rotation);
            m.duration = settings.Duration;
        });
    }

    /// <summary>A solid, uncuttable board that rides a mover, coloured apart from the fixed walls.</summary>
    private static void Shelf(SceneObject load, Vector2 size)
    {
        // The outline is centred on the load: a size of 2 by 0.4 gives corners at x ±1 and y ±0.2.
        float x = size.X / 2f, y = size.Y / 2f;
        var board = Wall(load, "Board", Vector2.Zero, [new(-x, -y), new(x, -y), new(x, y), new(-x, y)]);
        var shape = board.GetComponent<PolygonShape>()!;
        // Wall has already set its own colours, so these must come after it; stroke width and
        // sorting order stay those of a wall.
        shape.Color = ShelfTop;
        shape.FillBottom = ShelfBottom;
        shape.StrokeColor = ShelfStroke;
    }

    private static void Pickup(SceneObject root, LevelProp prop)
    {
        var coin = PickupTemplates.Coin.Instantiate(root.Engine, root, new Vector3(prop.Position, 0f));
        // The size is divided by the coin's own diameter to get a scale: a prop twice that
        // diameter gets scale 2.
        coin.Transform.LocalScale = new Vector3(prop.Size / PickupTemplates.CoinDiameter, 1f);
        coin.GetComponent<Coin>()!.gems = ((CoinSettings)prop.Settings).Gems;
    }
}
