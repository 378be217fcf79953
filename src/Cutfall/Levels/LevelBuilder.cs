/*
 * Converts checked level data into object templates that can be copied into a scene. Templates and
 * Template only wrap a level in a delegate and cache the result; the delegate runs Build, which
 * fills the root of a copy with rule data, terrain, walls, cups, cutters and props. Positions in
 * the level are relative to that root, and outlines are relative to their piece. Wall and Shade
 * are shared helpers: fixed walls, cup sides and mover shelves all come from Wall. Within a cup or
 * a cutter, children are created before the components that refer to them.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Effects;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Platform.UI;
using Cutfall.Rewards;
using Cutfall.Sounds;

namespace Cutfall.Levels;

/// <summary>Turns level templates into object templates: the pieces, walls, cutters, cups and props of a level copy.</summary>
public static partial class LevelBuilder
{
    public const string TerrainTag = "terrain";
    public const string WallLayer = "walls";
    public const float CupWallThickness = 0.14f;
    /// <summary>
    /// Measured from the cup's origin down to the top of its floor; the floor's thickness lies
    /// below that.
    /// </summary>
    public const float CupDepth = 0.9f;
    public const float GuideLength = 16f;

    /// <summary>Radius of a cutter's trigger, which reports the pieces it leaves.</summary>
    public const float CutterRadius = 0.25f;

    /// <summary>The object template of each level template, kept as long as the level template itself.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LevelTemplate, ObjectTemplate> Cache = [];

    /// <summary>
    /// The list is built at once and keeps the order of the levels.
    /// </summary>
    public static List<ObjectTemplate> Templates(IEnumerable<LevelTemplate> levels) => levels.Select(Template).ToList();

    public static ObjectTemplate Template(LevelTemplate level)
    {
        // The table compares keys by reference, so two level templates with equal contents still
        // get an object template each. The delegate's hold on the level does not keep the entry
        // alive, since the table keeps a value only as long as its key is reachable elsewhere.
        return Cache.GetValue(level, l => new ObjectTemplate(l.Name, root => Build(root, l)));
    }

    private static void Build(SceneObject root, LevelTemplate level)
    {
        // Keeps the source level on the root, so that code holding a copy can get back to its
        // data.
        root.AddComponent<LevelInfo>(i => i.Template = level);
        root.AddComponent<StarRule>(r =>
        {
            r.twoStarMargin = level.TwoStarMargin;
            r.threeStarMargin = level.ThreeStarMargin;
        });
        foreach (var piece in level.Terrains) Terrain(root, piece);
        foreach (var wall in level.Walls) Wall(root, wall.Name, wall.Position, wall.Outline);
        // Only the first cup gets the mascot, so a level with several cups still shows one
        // character.
        for (int i = 0; i < level.Cups.Count; i++) Cup(root, level.Cups[i], withMascot: i == 0);
        foreach (var cutter in level.Cutters) Cutter(root, cutter);
        Props(root, level);
    }

    private static void Terrain(SceneObject root, TerrainPiece piece)
    {
        var o = root.CreateChild(piece.Name);
        // Tag and layer set cuttable terrain apart from walls, which get WallLayer and no tag.
        o.Tag = TerrainTag;
        o.Layer = Destroyer.TerrainLayer;
        o.Transform.LocalPosition = new Vector3(piece.Position, 0f);
        // Order 10 puts terrain beneath the walls, which use 12.
        Shade(o, TerrainLook.Top, TerrainLook.Bottom, TerrainLook.Stroke, 0.06f, 10);
        o.AddComponent<TerrainMesh>(m => m.Points.AddRange(piece.Outline));
        if (piece.HoldsBalls)
            o.AddComponent<BallsFilling>(f => f.ballPrefabs = piece.Balls.Select(GameTemplates.Ball).ToList());
    }

    /// <summary>A solid, uncuttable polygon (walls, ramps, funnels, the cup's sides).</summary>
    private static SceneObject Wall(SceneObject parent, string name, Vector2 position, Vector2[] outline)
    {
        var o = parent.CreateChild(name);
        o.Layer = WallLayer;
        o.Transform.LocalPosition = new Vector3(position, 0f);
        Shade(o, new Rgba(132, 146, 178), new Rgba(96, 106, 138), new Rgba(62, 70, 96), 0.04f, 12);
        o.AddComponent<TerrainMesh>(m =>
        {
            m.Points.AddRange(outline);
            // The collider's layer is set on the mesh as well as on the object above; change both
            // together.
            m.ColliderLayer = WallLayer;
        });
        o.AddComponent<SolidWall>();
        // Returned so that a caller can adjust the finished wall, as Shelf does with its colours.
        return o;
    }

    /// <summary>The look of a filled polygon: a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> with an outline.</summary>
    private static void Shade(SceneObject o, Rgba top, Rgba bottom, Rgba stroke, float strokeWidth, int order) =>
        o.AddComponent<PolygonShape>(s =>
        {
            s.Color = top;
            s.FillBottom = bottom;
            s.StrokeColor = stroke;
            s.StrokeWidth = strokeWidth;
            s.SortingOrder = order;
        });

    /// <summary>A cup: its walls, counter and trigger, and with <paramref name="withMascot"/> the selected character beside it, on the side of the screen's middle.</summary>
    private static void Cup(SceneObject root, CupPlacement cup, bool withMascot)
    {
        var o = root.CreateChild("Cup");
        o.Transform.LocalPosition = new Vector3(cup.Position, 0f);
        // The width is the inner opening. For a width of 2, half is 1: the sides run from x ±1 to
        // ±1.14 and from y 0.1 down to -1.04.
        float half = cup.Width / 2f, t = CupWallThickness;
        Wall(o, "CupLeft", Vector2.Zero, [new(-half - t, 0.1f), new(-half - t, -CupDepth - t), new(-half, -CupDepth - t), new(-half, 0.1f)]);
        Wall(o, "CupRight", Vector2.Zero, [new(half, 0.1f), new(half, -CupDepth - t), new(half + t, -CupDepth - t), new(half + t, 0.1f)]);
        // Spans only the gap between the inner faces, so it meets the sides without overlapping
        // them. Its top lies at y -0.9 and its underside at -1.04, level with theirs.
        Wall(o, "CupBottom", Vector2.Zero, [new(-half, -CupDepth), new(-half, -CupDepth - t), new(half, -CupDepth - t), new(half, -CupDepth)]);

        var label = o.CreateChild("BallsText");
        // Halfway down the cup, at y -0.45. The text starts empty and is handed to the
        // FinishTrigger below.
        label.Transform.LocalPosition = new Vector3(0f, -CupDepth / 2f, 0f);
        var text = label.AddComponent<Text>(x =>
        {
            x.Value = "";
            x.FontSize = 0.42f;
            x.Size = new Vector2(cup.Width, 0.5f);
        });
        var trigger = o.CreateChild("Goal");
        trigger.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // The box is 0.8 high with its centre at y -0.5, so it reaches from -0.1 to the floor
            // at -0.9. A ball at the rim, y 0.1, is therefore not yet in it. The width leaves 0.02
            // free at either side, and the depth of 1 spans the plane z 0 in which the level lies.
            b.Size = new Vector3(cup.Width - 0.04f, CupDepth - 0.1f, 1f);
            b.Center = new Vector3(0f, -CupDepth / 2f - 0.05f, 0f);
        });
        var sparkle = trigger.CreateChild("Sparkle").AddComponent<ParticleEffect>(ParticlePresets.CupSparkle);
        var tick = trigger.CreateChild("Tick").AddComponent<AudioSource>(a => { a.Clip = ClipNames.WheelTick; a.Volume = 0.3f; });
        var confetti = o.CreateChild("Celebration").AddComponent<ParticleEffect>(e =>
        {
            // The preset goes first; run after the two assignments below, it could overwrite them.
            ParticlePresets.Confetti(e);
            e.BurstCount = 50;
            e.SortingOrder = 40;
        });
        trigger.AddComponent<CupPop>(p =>
        {
            p.sparkle = sparkle;
            p.tick = tick;
            p.confetti = confetti;
        });
        var goal = trigger.AddComponent<FinishTrigger>(f => f.ballsText = text);
        if (!withMascot) return;
        var mascot = o.CreateChild("Mascot");
        // A cup right of the middle has its mascot on the left and any other on the right,
        // including one at exactly x 0.
        float side = cup.Position.X > 0f ? -1f : 1f;
        // Half the cup, the wall and half the mascot, plus a gap of 0.04, place it just outside
        // the cup. In height, its lower edge is level with the cup's underside at y -1.04.
        mascot.Transform.LocalPosition = new Vector3(side * (half + t + CupMascot.Size / 2f + 0.04f), -CupDepth - t + CupMascot.Size / 2f, 0f);
        mascot.AddComponent<CupMascot>(m => m.cup = goal);
    }

    private static void Cutter(SceneObject root, CutterPlacement placement)
    {
        var o = root.CreateChild(placement.Name);
        o.Transform.LocalPosition = new Vector3(placement.Position, 0f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, placement.Rotation);
        // The blade is a child of its own, so BladeFlight can be given the picture apart from the
        // cutter that carries the body and trigger.
        var blade = o.CreateChild("Blade");
        blade.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Icon;
            s.Icon = "blade";
            s.Size = new Vector2(0.5f, 0.5f);
            s.Color = new Rgba(235, 240, 250);
            s.SortingOrder = 40;
        });
        var aim = o.CreateChild("Aim");
        aim.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        aim.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Icon;
            s.Icon = "arrow";
            s.Size = new Vector2(0.55f, 0.55f);
            s.Color = new Rgba(255, 255, 255, 220);
            s.SortingOrder = 41;
        });
        // A quarter turn points the arrow's x axis along the cutter's own y axis, the direction in
        // which the marker is offset. The cutter's rotation then turns both together.
        aim.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The whole cut line, faint, from the cutter across the screen (the arrow's x axis is the aim).
        var guide = aim.CreateChild("Guide");
        // The box is centred on its position, 7.25 along the arrow's x axis, so it covers -0.75 to
        // 15.25 there. The arrow itself sits 0.75 from the cutter, which makes the line start at
        // the cutter's centre and end 16 away. A change to the arrow's offset must be repeated
        // here.
        guide.Transform.LocalPosition = new Vector3(GuideLength / 2f - 0.75f, 0f, 0f);
        guide.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Box;
            s.Size = new Vector2(GuideLength, 0.035f);
            s.Color = new Rgba(255, 255, 255, 70);
            // Below the blade at 40 and the arrow at 41, so the line crosses neither.
            s.SortingOrder = 39;
        });
        // The marker starts hidden; the Destroyer receives it as aimMarker.
        aim.SetActive(false);
        // Kinematic, so the cutter is moved by code and not by forces; the collider is a trigger
        // and reports contact without pushing pieces away.
        o.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 1f; });
        o.AddComponent<SphereCollider>(c => { c.Radius = CutterRadius; c.IsTrigger = true; });
        // Each sound has a source of its own, two of them on child objects, so that no clip has to
        // be swapped.
        var click = o.AddComponent<AudioSource>(a => a.Clip = ClipNames.Click);
        var shot = o.CreateChild("Shot").AddComponent<AudioSource>(a => a.Clip = ClipNames.Shot);
        var slice = o.CreateChild("Slice").AddComponent<AudioSource>(a => a.Clip = ClipNames.Slice);
        o.AddComponent<Destroyer>(d =>
        {
            // The sounds and the marker must exist by now, because the Destroyer takes references
            // to them here.
            d.isNewDestroyer = placement.IsNewDestroyer;
            d.fixedAngle = placement.FixedAngle;
            d.dustPrefab = GameTemplates.Dust;
            d.helper = GameTemplates.Helper;
            d.flashPrefab = CutTemplates.Flash;
            d.fallingPartPrefab = CutTemplates.FallingPart;
            d.audioClick = click;
            d.audioShot = shot;
            d.audioSlice = slice;
            d.aimMarker = aim;
        });
        o.AddComponent<MissedLaunch>();
        o.AddComponent<BladeFlight>(b =>
        {
            b.blade = blade;
            b.trailPrefab = CutTemplates.Trail;
        });
    }
}
