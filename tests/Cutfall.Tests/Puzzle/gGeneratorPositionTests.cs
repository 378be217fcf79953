/*
 * Checks how the puzzle generator picks a random position for a piece, by feeding it known random
 * numbers. EmptyBoard builds an engine around a QueuedRandom, loads the puzzle scene and clears
 * the board. Each test then queues coordinates, calls getRandomPosition and compares the result
 * with the pair it expects.
 */
using System.Numerics;
using Cutfall.Hosting;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Puzzle;

namespace Cutfall.Tests.Puzzle;

public sealed class gGeneratorPositionTests : IDisposable
{
    private readonly string _folder = GameFactory.TemporaryFolder("puzzle-positions");

    /// <summary>Hands out the queued reals, then 0.</summary>
    private sealed class QueuedRandom : IRandomSource
    {
        /// <summary>
        /// Taken in order by the float Range, which ignores its bounds, so a test queues the
        /// coordinates themselves, x before y.
        /// </summary>
        public readonly Queue<float> Reals = new();
        public float Value() => 0f;
        public float Range(float min, float max) => Reals.Count > 0 ? Reals.Dequeue() : 0f;
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
    }

    /// <summary>
    /// The queue stays empty while the scene loads, so the pieces built then use no queued numbers.
    /// clear() removes them before the test places its own.
    /// </summary>
    private (gGenerator generator, QueuedRandom random) EmptyBoard()
    {
        ClassState.Reset();
        Directory.CreateDirectory(_folder);
        var log = new Log(new MemoryLogSink());
        var random = new QueuedRandom();
        var engine = new Engine(new EngineServices
        {
            Product = BuildInfo.Product,
            Screen = CanvasSize.Screen,
            Physics = GameFactory.BallPile,
            Log = log,
            Settings = new SettingsStore(_folder, log),
            Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
            Random = random,
            DataFolder = _folder,
            TextResources = new EmbeddedTextResources(typeof(gGenerator).Assembly),
        });
        GameContext.Start(engine);
        SceneRegistry.Register(engine);
        engine.LoadSceneNow(SceneCatalog.Puzzle);
        new HeadlessHost(engine).Run(1);
        var generator = engine.FindActiveComponent<gGenerator>()!;
        generator.clear();
        return (generator, random);
    }

    [Fact]
    public void EmptyBoard_ReturnsTheFirstCandidate()
    {
        var (generator, random) = EmptyBoard();
        // The second pair (2, 2) is a decoy: it would be returned if the first candidate were
        // drawn again.
        foreach (float v in new[] { 1.25f, -3f, 2f, 2f }) random.Reals.Enqueue(v);

        Assert.Equal(new Vector3(1.25f, -3f, 0f), generator.getRandomPosition());
    }

    [Fact]
    public void CandidateNearAPiece_IsDrawnAgain_AndAfterAHundredTheLastIsKept()
    {
        var (generator, random) = EmptyBoard();
        var dot = generator.dotShapePrefab.Instantiate(generator.Engine, null, Vector3.Zero).GetComponent<gDotShape>()!;
        gGame.instance!.dotShapes.Add(dot);

        // The dot lies at the origin. (0.5, 0.5) is about 0.71 away and is refused; (1.5, 0) is
        // 1.5 away and is accepted.
        foreach (float v in new[] { 0.5f, 0.5f, 1.5f, 0f }) random.Reals.Enqueue(v);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), generator.getRandomPosition());

        for (int i = 0; i < 99; i++)
        {
            random.Reals.Enqueue(0.1f);
            random.Reals.Enqueue(0.2f);
        }
        // The 99 near pairs use up the first 99 draws and this is the hundredth. A further draw
        // would return (2, 2) instead.
        random.Reals.Enqueue(0.9f);
        random.Reals.Enqueue(0.3f);
        random.Reals.Enqueue(2f);
        random.Reals.Enqueue(2f);
        Assert.Equal(new Vector3(0.9f, 0.3f, 0f), generator.getRandomPosition());
    }

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
