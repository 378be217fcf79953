/*
 * Checks how a cut line splits a terrain piece, which part stays, and which dust, sounds and
 * rebuilds follow. Most tests set the cutter's two line points by hand and call cut() through
 * Scene.Cut, which leaves flight and physics contacts out of the result. The Flight tests shoot
 * the cutter instead, so that leaving the piece triggers the same cut. Expected outlines are in
 * the piece's local coordinates, whereas cut lines and dust positions are in world coordinates, so
 * the piece's place has to be added when comparing them.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Puzzle;
using Cutfall.Sounds;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class DestroyerCutTests
{
    /// <summary>
    /// Debug line the game writes for a terrain rebuild; counting it tells how many rebuilds a cut
    /// asked for.
    /// </summary>
    private const string rebuildLine = "coroutineRecreateTerrain";

    private static Vector2 V(float x, float y) => new(x, y);

    private static string Level(params string[] terrains) => FixtureLevel.Json(terrains,
        [FixtureLevel.Cutter("Destroyer1", V(0, -3.5f))], [FixtureLevel.Cup(V(0, -5))]);

    /// <summary>
    /// Placed here, the square covers world x -1 to 1 and y 0 to 2.
    /// </summary>
    private static readonly Vector2 squareAt = V(-1, 0);
    private static readonly Vector2[] square = [V(0, 0), V(2, 0), V(2, 2), V(0, 2)];
    /// <summary>
    /// Placed here, the U covers world x -3 to 3 and y -2 to 2. Its arms stand above y -1, with a
    /// gap from x -1 to 1 between them.
    /// </summary>
    private static readonly Vector2 uAt = V(-3, -2);
    private static readonly Vector2[] uShape = [V(0, 0), V(6, 0), V(6, 4), V(4, 4), V(4, 1), V(2, 1), V(2, 4), V(0, 4)];

    /// <summary>
    /// Owns one played game for the length of a test and records its sounds. The recording backend
    /// goes in before the test acts, so the lists hold what the cut itself played.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene(string json)
        {
            Game = FixtureGame.Play(json);
            Game.Engine.Audio.UseBackend(Sounds);
            Cutter = Game.Cutter();
        }

        public GameHarness Game { get; }
        public RecordingAudioBackend Sounds { get; } = new();
        public Destroyer Cutter { get; }

        public TerrainMesh Mesh(string piece) => Game.Part(piece).GetComponent<TerrainMesh>()!;

        /// <summary>
        /// Dust is made beside the cutter, under the same parent. Objects already being destroyed
        /// are left out, so the count drops as soon as their removal begins. The order is that of
        /// the children, which the position checks rely on.
        /// </summary>
        public List<SceneObject> Dust => Cutter.Object.Parent!.Children.Where(c => c.Name == "Dust(Clone)" && c.IsAlive && !c.IsDestroying).ToList();

        public int Rebuilds => Game.DebugLines.Count(l => l == rebuildLine);

        /// <summary>Cuts <paramref name="piece"/> along the world line from <paramref name="from"/> to <paramref name="to"/>.</summary>
        public void Cut(string piece, Vector2 from, Vector2 to)
        {
            // cut() takes its line from these two fields, not from arguments, so both must be set
            // before the call.
            Cutter.enterPoint = from;
            Cutter.exitPoint = to;
            Cutter.cut(Game.Part(piece));
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Columns: line start and end in the world, kept outline in local coordinates, then the dust
    /// at the entry and at the exit in the world. In the last row world x 0.6 is local x 1.6, so
    /// the left part keeps 1.6 × 2 = 3.2 of the area 4.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2[], Vector2, Vector2> StraightCuts => new()
    {
        // Horizontal, low: the upper three quarters stay.
        { V(-3, 0.5f), V(3, 0.5f), [V(0, 0.5f), V(2, 0.5f), V(2, 2), V(0, 2)], V(-1, 0.5f), V(1, 0.5f) },
        // Horizontal, high, run from the right: the lower part stays.
        { V(3, 1.5f), V(-3, 1.5f), [V(2, 1.5f), V(0, 1.5f), V(0, 0), V(2, 0)], V(1, 1.5f), V(-1, 1.5f) },
        // Vertical, near the right side: the left part stays.
        { V(0.6f, -1), V(0.6f, 3), [V(1.6f, 0), V(1.6f, 2), V(0, 2), V(0, 0)], V(0.6f, 0), V(0.6f, 2) },
    };

    [Theory]
    [MemberData(nameof(StraightCuts))]
    public void Cut_StraightThroughARectangle_KeepsTheLargerPartWithDustAtBothEnds(Vector2 from, Vector2 to, Vector2[] kept, Vector2 dust0, Vector2 dust1)
    {
        using var scene = new Scene(Level(FixtureLevel.Piece("Square", squareAt, square)));
        var mesh = scene.Mesh("Square");

        scene.Cut("Square", from, to);

        OutlineAssert.Equal(kept, mesh.Points);
        Assert.Equal(Destroyer.getSq(mesh.Points), mesh.FillArea, 1e-4f);
        Assert.Equal(1, scene.Rebuilds);
        var dust = scene.Dust;
        Assert.Equal(2, dust.Count);
        Assert.True(Vector3.Distance(new Vector3(dust0, 0f), dust[0].Transform.Position) < 1e-5f, $"dust at {dust[0].Transform.Position}");
        Assert.True(Vector3.Distance(new Vector3(dust1, 0f), dust[1].Transform.Position) < 1e-5f, $"dust at {dust[1].Transform.Position}");
        Assert.All(dust, d => Assert.Equal(Vector3.One, d.Transform.LocalScale));

        // Brackets the life of the dust: still there after 0.55 seconds, gone after 0.65.
        scene.Game.Seconds(0.55);
        Assert.Equal(2, scene.Dust.Count);
        scene.Game.Seconds(0.1);
        Assert.Empty(scene.Dust);
        Assert.All(dust, d => Assert.False(d.IsAlive));
    }

    [Fact]
    public void Cut_RebuildsTheSolidFromTheKeptPart()
    {
        using var scene = new Scene(Level(FixtureLevel.Piece("Square", squareAt, square)));

        scene.Cut("Square", V(-3, 0.5f), V(3, 0.5f));
        // The solid is read one frame after the cut, which gives the rebuild time to run.
        scene.Game.Frames(1);

        var collider = scene.Game.Part("Square").GetComponent<TerrainCollider>()!;
        Assert.Equal(3f, collider.Mesh.Area, 1e-4f);
        // The kept part starts at world y 0.5, so a ray going up from y -1 must meet it after 1.5.
        // The old solid would be hit after 1.
        var hits = scene.Game.Engine.Physics.RaycastAll(new Vector3(0f, -1f, 0f), Vector3.UnitY, 5f, Destroyer.TerrainLayer);
        Assert.Equal(1.5f, Assert.Single(hits).Distance, 1e-3f);
    }

    /// <summary>
    /// Both halves have the area 2, so the direction of the line decides: the part on its left-hand
    /// side stays. Going right keeps the upper half, going left the lower one.
    /// </summary>
    [Theory]
    [InlineData(-3f, 3f, 2f)]
    [InlineData(3f, -3f, 0f)]
    public void Cut_IntoEqualHalves_KeepsTheFirstFigure(float fromX, float toX, float keptBottom)
    {
        using var scene = new Scene(Level(FixtureLevel.Piece("Square", squareAt, square)));
        var mesh = scene.Mesh("Square");

        scene.Cut("Square", V(fromX, 1), V(toX, 1));

        // keptBottom only selects the expected outline: 2 stands for the upper half, 0 for the
        // lower.
        Vector2[] expected = keptBottom == 2f ? [V(0, 1), V(2, 1), V(2, 2), V(0, 2)] : [V(2, 1), V(0, 1), V(0, 0), V(2, 0)];
        OutlineAssert.Equal(expected, mesh.Points);
    }

    [Fact]
    public void Cut_ThroughBothArmsOfAU_RemovesBothArmTops()
    {
        using var scene = new Scene(Level(FixtureLevel.Piece("U", uAt, uShape), FixtureLevel.Rect("Balls", 2.6f, 3, 2.9f, 3.3f)));
        var mesh = scene.Mesh("U");

        scene.Cut("U", V(-4, 0), V(4, 0));

        OutlineAssert.Equal([V(6, 2), V(4, 2), V(4, 1), V(2, 1), V(2, 2), V(0, 2), V(0, 0), V(6, 0)], mesh.Points);
        // The U starts with 6 for its base and 6 for each arm, 18 in total. World y 0 is local y
        // 2, so each arm loses 2 × 2 and 10 remains.
        Assert.Equal(10f, mesh.FillArea, 1e-3f);
        // One call to cut() handles both arms: a rebuild, a pop and two dust clouds for each, but
        // a single slice sound.
        Assert.Equal(2, scene.Rebuilds);
        Assert.Equal(4, scene.Dust.Count);
        Assert.Equal(1, scene.Sounds.Count(ClipNames.Slice));
        Assert.Equal(2, scene.Sounds.Count(ClipNames.Pop));
    }

    /// <summary>
    /// The square spans world (-1, 0) to (1, 2). The first line crosses only its left side, the
    /// second passes above it and the third goes through (-1, 0) and (1, 2). The last runs along
    /// the top side y 2 and ends in the corner (1, 2).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> UncutLines => new()
    {
        { "ends inside the piece", V(-3, 1), V(0, 1.2f) },
        { "misses the piece", V(-3, 3), V(3, 3.5f) },
        { "runs along the diagonal through two corners", V(-2, -1), V(2, 3) },
        { "touches one corner", V(-3, 2), V(1, 2) },
    };

    [Theory]
    [MemberData(nameof(UncutLines))]
    public void Cut_ALineThatDoesNotCrossTwice_OnlyPlaysTheSliceSound(string name, Vector2 from, Vector2 to)
    {
        using var scene = new Scene(Level(FixtureLevel.Piece("Square", squareAt, square)));
        var mesh = scene.Mesh("Square");
        var balls = scene.Game.Part("Square").GetComponent<BallsFilling>()!.balls;
        Assert.NotEmpty(balls);

        scene.Cut("Square", from, to);

        Assert.Equal(square, mesh.Points);
        Assert.Equal(4f, mesh.FillArea, 1e-4f);
        Assert.Equal(0, scene.Rebuilds);
        Assert.Empty(scene.Dust);
        Assert.Equal([ClipNames.Slice], scene.Sounds.Played);
        Assert.All(balls, b => Assert.True(b.IsKinematic, name));
    }

    [Fact]
    public void TriggerExit_FromAColliderWithAnotherTag_DoesNothing()
    {
        using var scene = new Scene(FixtureLevel.Json([FixtureLevel.Piece("Square", squareAt, square)],
            [FixtureLevel.Cutter("Destroyer1", V(0, -3.5f))], [FixtureLevel.Cup(V(0, -5))], [FixtureLevel.Wall("Wall", square)]));
        // This line crosses Square from side to side, so a cut of that piece would show in the
        // outline compared below.
        scene.Cutter.enterPoint = V(-3, 1);
        scene.Cutter.exitPoint = V(3, 1);

        ((ITriggerHandler)scene.Cutter).OnTriggerExit(scene.Game.Part("Wall").GetComponent<TerrainCollider>()!);

        Assert.Empty(scene.Sounds.Played);
        Assert.Equal(square, scene.Mesh("Wall").Points);
        Assert.Equal(square, scene.Mesh("Square").Points);
    }

    [Fact]
    public void Cut_CutterSwitchedOffBeforeTheDustClears_LeavesTheDust()
    {
        using var scene = new Scene(Level(FixtureLevel.Piece("Square", squareAt, square)));
        scene.Cut("Square", V(-3, 0.5f), V(3, 0.5f));

        scene.Game.Seconds(0.2);
        scene.Cutter.Object.SetActive(false);
        // By now 1.2 seconds have passed, about twice the usual life of the dust. It is still
        // there, so its removal depends on the cutter staying active.
        scene.Game.Seconds(1.0);

        Assert.Equal(2, scene.Dust.Count);
    }

    [Fact]
    public void Flight_ThroughAPiece_CutsItWhenTheCutterLeavesIt()
    {
        using var scene = new Scene(FixtureLevel.Json([FixtureLevel.Piece("Square", squareAt, square)],
            [FixtureLevel.Cutter("Destroyer1", V(-2.5f, 0.5f))], [FixtureLevel.Cup(V(0, -5))]));
        var mesh = scene.Mesh("Square");

        scene.Game.Shoot(scene.Cutter, V(2.5f, 0.5f));
        // Entering and crossing must not change the piece; the outline may change only once the
        // cutter is out.
        Assert.Equal(square, mesh.Points);
        scene.Game.Seconds(0.5);

        OutlineAssert.Equal([V(0, 0.5f), V(2, 0.5f), V(2, 2), V(0, 2)], mesh.Points);
        Assert.Equal(1, scene.Rebuilds);
        Assert.Equal(1, scene.Sounds.Count(ClipNames.Slice));
    }

    [Fact]
    public void Flight_AlongBothArmsOfAU_CutsOnceAndLeavesTheGapOpen()
    {
        using var scene = new Scene(FixtureLevel.Json([FixtureLevel.Piece("U", uAt, uShape), FixtureLevel.Rect("Balls", 2.6f, 3, 2.9f, 3.3f)],
            [FixtureLevel.Cutter("Destroyer1", V(-3.3f, 0f))], [FixtureLevel.Cup(V(0, -5))]));
        var mesh = scene.Mesh("U");

        scene.Game.Shoot(scene.Cutter, V(3.5f, 0f));
        scene.Game.Seconds(1.5);

        // At world y 0 the cutter leaves solid ground between x -1 and 1, yet one slice sound
        // shows that the gap does not count as leaving the piece. The area is the same 10 as in
        // the direct cut.
        Assert.Equal(10f, mesh.FillArea, 1e-2f);
        Assert.Equal(2, scene.Rebuilds);
        Assert.Equal(1, scene.Sounds.Count(ClipNames.Slice));
    }
}
