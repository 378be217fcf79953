/*
 * Follows a cutter through its states by sending pointer events to a played game: a press arms it,
 * a drag turns it and shows preview copies of what would be cut off, and a release either disarms
 * or launches it. The state goes from "" to "active" to "fly", and a release within one unit of
 * the cutter leads back to "". Other tests cover the snapping of the aim to fixed angles, the
 * ten-unit limit around the origin, the play events and the tutorial step. Distances and angles
 * are chosen close to the limits they test.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Input;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Play;
using Cutfall.Puzzle;
using Cutfall.Sounds;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class DestroyerTests
{
    private const float step = PhysicsWorld.StepSeconds;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Without terrains of its own a test gets one block over world x -1 to 1 and y 1 to 2.
    /// </summary>
    private static string Level(string[] cutters, params string[] terrains) => FixtureLevel.Json(
        terrains.Length > 0 ? terrains : [FixtureLevel.Rect("Terrain", -1, 1, 1, 2)], cutters, [FixtureLevel.Cup(V(0, -5))]);

    private static string OneCutter(Vector2 at, params string[] terrains) => Level([FixtureLevel.Cutter("Destroyer1", at)], terrains);

    /// <summary>
    /// Preview copies are found by their tag, so an empty list means that no preview is showing.
    /// </summary>
    private static List<SceneObject> Helpers(GameHarness game) => game.Engine.FindAllWithTag(Destroyer.HelperTag);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // Press on the cutter, then aim across the piece so that preview copies exist before the release.
    private static void PressAndAimAcross(GameHarness game, Vector2 cutter, Vector2 across)
    {
        game.Pointer(PointerPhase.Press, cutter);
        game.Pointer(PointerPhase.Drag, across);
        // Guards the caller: without copies here, finding none after the release would prove
        // nothing.
        Assert.NotEmpty(Helpers(game));
    }

    /// <summary>
    /// Offsets of the release from the cutter. The second is sqrt(0.36 + 0.49) = 0.92 away and the
    /// third 0.99, both just inside one unit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.7f)]
    [InlineData(-0.99f, 0f)]
    public void Release_WithinOneUnit_DisarmsAndCanBeArmedAgain(float dx, float dy)
    {
        using var game = FixtureGame.Play(OneCutter(V(0, -1)));
        var sounds = new RecordingAudioBackend();
        game.Engine.Audio.UseBackend(sounds);
        var cutter = game.Cutter();
        var body = cutter.GetComponent<Rigidbody>()!;
        PressAndAimAcross(game, V(0, -1), V(0.3f, 2));

        game.Pointer(PointerPhase.Release, V(dx, -1 + dy));
        game.Frames(10);

        // The one click belongs to the press; a launch would have added the shot and the whoosh.
        Assert.Equal([ClipNames.Click], sounds.Played);
        Assert.Equal("", cutter.destroyerState);
        Assert.Empty(Helpers(game));
        Assert.True(body.IsKinematic);
        // Ten frames have passed, so a push or gravity would have moved it by now.
        AssertNear(new Vector3(0, -1, 0), cutter.Transform.Position);
        game.Pointer(PointerPhase.Press, V(0, -1));
        Assert.Equal("active", cutter.destroyerState);
    }

    // The first case: a cutter at (0, -3) released 4 units straight above it gets the force (0, 750, 0).
    public static TheoryData<Vector2, Vector2> LaunchCases => new()
    {
        { V(0, -3), V(0, 1) },
        { V(0, 0), V(3, 0) },
        { V(1, -1), V(-2, 3) },
        { V(-2, -2), V(-3.2f, -2.9f) },
    };

    [Theory]
    [MemberData(nameof(LaunchCases))]
    public void Release_AwayFromTheCutter_LaunchesWithForce750TowardsThePointer(Vector2 at, Vector2 release)
    {
        using var game = FixtureGame.Play(OneCutter(at));
        var sounds = new RecordingAudioBackend();
        game.Engine.Audio.UseBackend(sounds);
        var cutter = game.Cutter();
        var body = cutter.GetComponent<Rigidbody>()!;
        game.Pointer(PointerPhase.Press, at);

        game.Pointer(PointerPhase.Release, release);

        // One physics step has run since the release: the force changed the velocity by force × step ÷ mass.
        var force = new Vector3(Vector2.Normalize(release - at) * Destroyer.LaunchForce, 0f);
        AssertNear(force, body.Velocity * body.Mass / step, 0.05f);
        Assert.Equal("fly", cutter.destroyerState);
        Assert.False(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal([ClipNames.Click, ClipNames.Shot, ClipNames.Whoosh], sounds.Played);
        var before = cutter.Transform.Position;
        game.Frames(6);
        // Without gravity or further force the velocity stays constant, and each of the six frames
        // runs one physics step.
        AssertNear(before + body.Velocity * 6 * step, cutter.Transform.Position);
    }

    [Fact]
    public void PlayEvents_OfTheCuttersGameOnly_HearItsReleaseAndLaunch()
    {
        // Two games run side by side. The events belong to an engine, so handlers on the other one
        // must stay silent.
        using var other = FixtureGame.Play(OneCutter(V(0, 0)));
        using var game = FixtureGame.Play(OneCutter(V(0, -3)));
        var heard = new List<string>();
        PlayEvents.Of(other.Engine).CutterReleased += c => heard.Add("other game");
        PlayEvents.Of(other.Engine).CutterLaunched += c => heard.Add("other game");
        PlayEvents.Of(game.Engine).CutterReleased += c => heard.Add("released " + c.destroyerState);
        PlayEvents.Of(game.Engine).CutterLaunched += c => heard.Add("launched " + c.destroyerState);

        game.Pointer(PointerPhase.Press, V(0, -3));
        game.Pointer(PointerPhase.Release, V(0, 1));

        // The order matters to listeners: the release is announced while the state is still
        // "active", the launch once it is "fly".
        Assert.Equal(["released active", "launched fly"], heard);
    }

    /// <summary>
    /// Distances from the origin are 10.31, 10.01, exactly 10 and 9.9. The limit itself still
    /// counts as inside.
    /// </summary>
    [Theory]
    [InlineData(8f, 6.5f, false)]
    [InlineData(-10f, -0.5f, false)]
    [InlineData(6f, 8f, true)]
    [InlineData(0f, -9.9f, true)]
    public void Cutter_BeyondTenUnitsFromTheOrigin_IsSwitchedOffInItsFirstFrame(float x, float y, bool staysOn)
    {
        using var game = FixtureGame.Play(OneCutter(V(x, y)), frames: 1);
        Assert.Equal(staysOn, game.Part("Destroyer1").ActiveSelf);
    }

    [Fact]
    public void Flight_PastTenUnits_SwitchesTheCutterOff()
    {
        using var game = FixtureGame.Play(OneCutter(V(0, -3)));
        var cutter = game.Cutter();
        game.Pointer(PointerPhase.Press, V(0, -3));
        game.Pointer(PointerPhase.Release, V(-2, -3));

        // At 12.5 units a second the cutter has covered 6.25 and is about 6.9 from the origin. It
        // passes ten units after about 0.76 seconds, between the two checks.
        game.Seconds(0.5);
        Assert.True(cutter.Object.ActiveSelf);
        game.Seconds(0.5);
        Assert.False(cutter.Object.ActiveSelf);
        // The cutter may overshoot the limit by the steps of one frame, so the bound adds that
        // distance at speed 12.5.
        Assert.True(cutter.Transform.Position.Length() <= 10f + 12.5f * step * PhysicsWorld.MaxStepsPerFrame);
    }

    /// <summary>
    /// The angle turns the cutter's up axis towards the pointer, anticlockwise being positive.
    /// Whole turns do not matter: straight left is given as -270, which equals 90.
    /// </summary>
    public static TheoryData<Vector2, float> AimCases => new()
    {
        { V(0, 2), 0f },
        { V(2, 0), -90f },
        { V(0, -2), -180f },
        { V(-2, 0), -270f },
        { V(1, 1), -45f },
        { V(1, -1), -135f },
        { V(-1, 1), 45f },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void Drag_TurnsTheCutterTowardsThePointer(Vector2 offset, float expectedZ)
    {
        var at = V(0.5f, -2);
        using var game = FixtureGame.Play(Level([FixtureLevel.Cutter("Destroyer1", at, rotation: 30f)]));
        var cutter = game.Cutter();
        game.Pointer(PointerPhase.Press, at);

        game.Pointer(PointerPhase.Drag, at + offset);

        var euler = cutter.Transform.LocalEulerAngles;
        Assert.Equal(0f, euler.X);
        Assert.Equal(0f, euler.Y);
        // Compares modulo a full turn. Rounding can leave a remainder just under 360 instead of
        // near 0, so both are accepted.
        float turn = (euler.Z - expectedZ) % 360f;
        Assert.True(MathF.Abs(turn) < 0.01f || MathF.Abs(MathF.Abs(turn) - 360f) < 0.01f, $"expected {expectedZ}, got {euler.Z}");
        AssertNear(new Vector3(Vector2.Normalize(offset), 0f), cutter.Transform.Up);
    }

    [Fact]
    public void Drag_WithThePointerOnTheCutter_SetsTheRotation0_0_Minus90()
    {
        var at = V(0.5f, -2);
        using var game = FixtureGame.Play(Level([FixtureLevel.Cutter("Destroyer1", at, rotation: 30f)]));
        var cutter = game.Cutter();
        game.Pointer(PointerPhase.Press, at);
        // The press already replaces the level's rotation of 30, because the pointer is on the
        // cutter and gives no direction.
        Assert.Equal(new Vector3(0f, 0f, -90f), cutter.Transform.LocalEulerAngles);
        // Turns the cutter away first, so that the -90 at the end must come from the last drag.
        game.Pointer(PointerPhase.Drag, at + V(-1, 1));

        game.Pointer(PointerPhase.Drag, at);

        Assert.Equal(new Vector3(0f, 0f, -90f), cutter.Transform.LocalEulerAngles);
    }

    // Half-size U: arms from x 0 to 1 and 2 to 3, above y 0.5, placed so that the arms span world x -1.5 to 1.5.
    private static readonly Vector2 uAt = V(-1.5f, 0);
    /// <summary>
    /// Counted anticlockwise from the lower left corner. As the piece lies at y 0, local and world
    /// heights are the same.
    /// </summary>
    private static readonly Vector2[] uOutline = [V(0, 0), V(3, 0), V(3, 2), V(2, 2), V(2, 0.5f), V(1, 0.5f), V(1, 2), V(0, 2)];
    private static string UPiece => FixtureLevel.Piece("U", uAt, uOutline);

    /// <summary>
    /// Seen from the cutter at (-2.5, 1), aims to the right at about its own height cross both arms
    /// and give two copies, and aims straight up or down miss the piece. The aim at (2.5, -3)
    /// enters the left side at y 0.2 and leaves through the bottom at x -1.25, so it cuts off one
    /// corner.
    /// </summary>
    public static TheoryData<Vector2[], int[]> DragSequences => new()
    {
        { [V(2.5f, 1f), V(2.5f, 1.2f), V(2.5f, 0.8f), V(2.5f, 1.1f)], [2, 2, 2, 2] },
        { [V(2.5f, 1f), V(-2.5f, 4f), V(2.5f, 1.2f)], [2, 0, 2] },
        { [V(-2.5f, -3f), V(2.5f, 1f), V(2.5f, -3f)], [0, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(DragSequences))]
    public void Drag_EachFrame_LeavesExactlyOneSetOfPreviewCopies(Vector2[] aims, int[] copies)
    {
        var at = V(-2.5f, 1);
        using var game = FixtureGame.Play(Level([FixtureLevel.Cutter("Destroyer1", at)], UPiece));
        game.Pointer(PointerPhase.Press, at);
        var previous = new List<SceneObject>();
        for (int i = 0; i < aims.Length; i++)
        {
            game.Pointer(PointerPhase.Drag, aims[i]);
            var now = Helpers(game);
            Assert.Equal(copies[i], now.Count);
            // Copies from the last frame must be gone before new ones count, otherwise they would
            // pile up during a drag.
            Assert.All(previous, old => Assert.False(old.IsAlive));
            previous = now;
        }
    }

    /// <summary>
    /// The last two rows put the same piece on either side of the ten-unit reach: the aim meets its
    /// bottom side y 3.5 after about 10.6 units from the first place and about 9.8 from the second.
    /// </summary>
    public static TheoryData<string, string[], Vector2, Vector2, int> PreviewReach => new()
    {
        { "two pieces on the aim", [FixtureLevel.Rect("A", -1.5f, 0, -0.5f, 1), FixtureLevel.Rect("B", 0.5f, 0, 1.5f, 1)], V(-2.5f, 0.5f), V(2.5f, 0.6f), 2 },
        { "one of two pieces on the aim", [FixtureLevel.Rect("A", -1.5f, 0, -0.5f, 1), FixtureLevel.Rect("B", 0.5f, 2, 1.5f, 3)], V(-2.5f, 0.5f), V(2.5f, 0.6f), 1 },
        { "a piece beyond ten units", [FixtureLevel.Rect("A", 2.4f, 3.5f, 3, 4)], V(-3.1f, -5.5f), V(2.7f, 3.75f), 0 },
        { "the same piece nearer", [FixtureLevel.Rect("A", 2.4f, 3.5f, 3, 4)], V(-3.1f, -4.5f), V(2.7f, 3.75f), 1 },
    };

    [Theory]
    [MemberData(nameof(PreviewReach))]
    public void Drag_PreviewsEachPieceTheRayReachesAndTheLineCrossesTwice(string name, string[] terrains, Vector2 at, Vector2 aim, int copies)
    {
        using var game = FixtureGame.Play(OneCutter(at, terrains));
        game.Pointer(PointerPhase.Press, at);

        game.Pointer(PointerPhase.Drag, aim);

        Assert.True(copies == Helpers(game).Count, $"{name}: {Helpers(game).Count} preview copies");
    }

    [Fact]
    public void Drag_AcrossBothArms_PreviewsEachArmTopOverAnUntouchedPiece()
    {
        var at = V(-2.5f, 1);
        using var game = FixtureGame.Play(Level([FixtureLevel.Cutter("Destroyer1", at)], UPiece));
        var piece = game.Part("U").GetComponent<TerrainMesh>()!;
        game.Pointer(PointerPhase.Press, at);

        game.Pointer(PointerPhase.Drag, V(2.5f, 1));

        var outlines = Helpers(game).Select(h =>
        {
            Assert.Equal(new Vector3(uAt, 0f), h.Transform.Position);
            Assert.Equal(new Vector3(1f, 1f, 0.2f), h.Transform.LocalScale);
            // With another tag and layer, a ray limited to the terrain layer does not meet the
            // copies, so a preview cannot become the target of the next one.
            Assert.NotEqual(Destroyer.TerrainTag, h.Tag);
            Assert.NotEqual(Destroyer.TerrainLayer, h.Layer);
            var mesh = h.GetComponent<TerrainMesh>()!;
            // The line at y 1 takes a top of 1 × 1 off each arm.
            Assert.Equal(1f, mesh.FillArea, 1e-4f);
            return mesh.Points;
        }).ToList();
        Assert.Equal(2, outlines.Count);
        OutlineAssert.Equal([V(0, 1), V(1, 1), V(1, 2), V(0, 2)], outlines[0]);
        OutlineAssert.Equal([V(2, 1), V(3, 1), V(3, 2), V(2, 2)], outlines[1]);
        // The preview works on copies, so the real piece keeps its outline until a flight cuts it.
        Assert.Equal(uOutline, piece.Points);
        Assert.Equal(new Vector2(-2.5f, 1f), game.Cutter().enterPoint);
        // The exit point is the cutter's place plus 100 times the pointer offset, here 5, so the
        // line runs far past the pointer and across whatever lies behind it.
        AssertNear(new Vector3(-2.5f + 100f * 5f, 1f, 0f), new Vector3(game.Cutter().exitPoint, 0f), 0.01f);
    }

    // Cutter place, x scale sign, the pointer's world direction from the cutter (degrees from world +y towards +x)
    // and the snapped launch direction. The first two are the plain and the mirrored example at the origin.
    public static TheoryData<Vector2, float, float, float> SnapCases => new()
    {
        { V(0, 0), 1f, 40f, 50f },
        { V(0, 0), -1f, -40f, -50f },
        { V(2, 3), 1f, 40f, 50f },
        { V(2, 3), 1f, -128.4f, -125f },
        { V(-2.5f, -3), 1f, 29.5f, 25f },
        { V(-2.5f, -3), -1f, 29.5f, 25f },
        { V(1, -2), 1f, 10f, 0f },
        { V(1, -2), 1f, 13f, 25f },
        { V(1, -2), 1f, 37f, 25f },
        { V(1, -2), 1f, 38f, 50f },
        { V(-2.5f, 1.5f), 1f, 100f, 100f },
        { V(-2.5f, 1.5f), -1f, -170f, -175f },
    };

    [Theory]
    [MemberData(nameof(SnapCases))]
    public void Release_SnappingCutter_LaunchesAlongThePointerDirectionSnappedToTheFixedAngle(Vector2 at, float scaleX, float pointerAngle, float launchAngle)
    {
        using var game = FixtureGame.Play(Level([FixtureLevel.Cutter("Destroyer1", at, rotation: 30f, isNewDestroyer: true, fixedAngle: 25)]));
        var cutter = game.Cutter();
        var body = cutter.GetComponent<Rigidbody>()!;
        cutter.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        float d = pointerAngle * MathF.PI / 180f;
        // Angles are measured from +y towards +x, hence sine for x and cosine for y. A distance of
        // 2.5 keeps the release beyond one unit, where it launches.
        var pointer = at + 2.5f * new Vector2(MathF.Sin(d), MathF.Cos(d));

        game.Shoot(cutter, pointer);

        float a = launchAngle * MathF.PI / 180f;
        var expected = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * Destroyer.LaunchForce;
        AssertNear(expected, body.Velocity * body.Mass / step, 0.05f);
    }

    [Theory]
    [MemberData(nameof(SnapCases))]
    public void Drag_SnappingCutter_TurnsAndLaysItsCutLineAlongTheSnappedDirection(Vector2 at, float scaleX, float pointerAngle, float launchAngle)
    {
        using var game = FixtureGame.Play(Level([FixtureLevel.Cutter("Destroyer1", at, rotation: 30f, isNewDestroyer: true, fixedAngle: 25)]));
        var cutter = game.Cutter();
        cutter.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        float d = pointerAngle * MathF.PI / 180f;
        game.Pointer(PointerPhase.Press, at);

        game.Pointer(PointerPhase.Drag, at + 2.5f * new Vector2(MathF.Sin(d), MathF.Cos(d)));

        float a = launchAngle * MathF.PI / 180f;
        var way = new Vector2(MathF.Sin(a), MathF.Cos(a));
        // Only the direction is compared, because the length of the line depends on the pointer
        // offset.
        AssertNear(new Vector3(way, 0f), Vector3.Normalize(new Vector3(cutter.exitPoint - at, 0f)), 1e-3f);
        // Takes the up axis from the rotation alone, so the mirrored scale has no part in the
        // check.
        var up = Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.CreateFromQuaternion(cutter.Transform.Rotation));
        AssertNear(new Vector3(way, 0f), new Vector3(up.X, up.Y, 0f), 1e-3f);
    }

    /// <summary>
    /// The step goes from 0 to 1 when there is a Destroyer2 to go on with, and to -1 when there is
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void Release_Destroyer1AtTutorialStep0_AdvancesTheTutorialEvenWhenDisarming(bool withSecondCutter, int expectedStep)
    {
        string[] cutters = withSecondCutter
            ? [FixtureLevel.Cutter("Destroyer1", V(-1, -1)), FixtureLevel.Cutter("Destroyer2", V(1, -1))]
            : [FixtureLevel.Cutter("Destroyer1", V(-1, -1))];
        using var game = FixtureGame.Play(Level(cutters), level: 1);
        // The step is static, not part of this game object, so the starting value is checked
        // before the tap.
        Assert.Equal(0, TutorialManager.step);
        var cutter = game.Cutter();

        game.Tap(cutter);

        Assert.Equal("", cutter.destroyerState);
        Assert.Equal(expectedStep, TutorialManager.step);
    }

    [Fact]
    public void Release_Destroyer1AtTutorialStep0_AdvancesTwiceWhenDestroyer2IsSwitchedOff()
    {
        using var game = FixtureGame.Play(Level([FixtureLevel.Cutter("Destroyer1", V(-1, -1)), FixtureLevel.Cutter("Destroyer2", V(1, -1))]), level: 1);
        // A cutter that exists but is switched off must count like a missing one, so the step ends
        // at -1 again.
        game.Part("Destroyer2").SetActive(false);

        game.Tap(game.Cutter());

        Assert.Equal(-1, TutorialManager.step);
    }

    [Fact]
    public void Press_WhileFlying_DoesNothing()
    {
        using var game = FixtureGame.Play(OneCutter(V(0, -3)));
        var cutter = game.Cutter();
        game.Pointer(PointerPhase.Press, V(0, -3));
        game.Pointer(PointerPhase.Release, V(-2, -3));
        var velocity = cutter.GetComponent<Rigidbody>()!.Velocity;

        // The cutter has moved since its launch, so the press must go to its present place to hit
        // it.
        var p = cutter.Transform.Position;
        game.Pointer(PointerPhase.Press, V(p.X, p.Y));
        // Far more than one unit away and in another direction, so a cutter that had been armed
        // again would change its velocity.
        game.Pointer(PointerPhase.Release, V(3, 3));

        Assert.Equal("fly", cutter.destroyerState);
        AssertNear(velocity, cutter.GetComponent<Rigidbody>()!.Velocity);
    }
}
