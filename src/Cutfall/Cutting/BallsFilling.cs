using System.Collections;
using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Cutting;

/// <summary>
/// Fills its terrain piece with frozen balls on the world grid, frees the balls a cut leaves outside the piece,
/// and drops balls that have fallen out of the level.
/// </summary>
public sealed class BallsFilling : Component
{
    /// <summary>Running ball number shared by every filler; reset by each filler at creation.</summary>
    public static int ballsCounter;

    public const float GridStep = 0.18f;
    public const float CornerOffset = 0.05f;
    public const float FallenBelowY = -10f;

    /// <summary>The world window balls fill: only grid points inside it are tried.</summary>
    public static readonly Vector2 WindowMin = new(-3f, -4f);

    public static readonly Vector2 WindowMax = new(3f, 4f);

    public List<ObjectTemplate> ballPrefabs = [];
    public PolygonCollider2D? polygon;
    public readonly List<Rigidbody> balls = [];

    protected override void OnCreate()
    {
        ballsCounter = 0;
        StartRoutine(ballsFilling2());
        StartRoutine(ballsCheck());
    }

    /// <summary>Rebuilds the piece, then one frame later lays its area outline and fills the grid points it covers.</summary>
    public IEnumerator ballsFilling2()
    {
        var mesh = GetComponent<TerrainMesh>();
        mesh?.Rebuild();
        yield return null;

        var area = Object.CreateChild("BallsArea");
        area.Transform.LocalPosition = Vector3.Zero;
        polygon = area.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, mesh?.CopyPoints() ?? []);
        if (ballPrefabs.Count == 0) yield break;

        var points = GridProbes.Value;
        var inside = new bool[points.Length];
        polygon.OverlapPoints(points, inside);
        using (Engine.BeginBatch())
        {
            for (int i = 0; i < points.Length; i += ProbesPerPoint)
                if (!inside.AsSpan(i, ProbesPerPoint).ContainsAnyExcept(true)) Fill(points[i]);
        }
    }

    private void Fill(Vector2 at)
    {
        var template = ballPrefabs[Engine.Random.Range(0, ballPrefabs.Count)];
        var ball = template.Instantiate(Engine, Object);
        var body = ball.GetComponent<Rigidbody>();
        ballsCounter++;
        ball.Name = BallName(ballsCounter);
        ball.Transform.Position = new Vector3(at, 0f);
        if (body is not null) balls.Add(body);
    }

    private const int ProbesPerPoint = 5;

    /// <summary>
    /// Every grid point of the ball window in filling order (by column, then row), each followed by the four
    /// corners a ball there must also have inside the piece.
    /// </summary>
    private static readonly Lazy<Vector2[]> GridProbes = new(() =>
    {
        var probes = new List<Vector2>();
        for (float x = WindowMin.X; x < WindowMax.X; x += GridStep)
        for (float y = WindowMin.Y; y < WindowMax.Y; y += GridStep)
        {
            probes.Add(new Vector2(x, y));
            probes.Add(new Vector2(x - CornerOffset, y - CornerOffset));
            probes.Add(new Vector2(x - CornerOffset, y + CornerOffset));
            probes.Add(new Vector2(x + CornerOffset, y - CornerOffset));
            probes.Add(new Vector2(x + CornerOffset, y + CornerOffset));
        }
        return [.. probes];
    });

    /// <summary>Whether any grid point of the window lies inside the outline placed at <paramref name="position"/>.</summary>
    public static bool WindowReaches(Vector2 position, Vector2[] outline)
    {
        Vector2[][] paths = [[.. outline.Select(p => p + position)]];
        var probes = GridProbes.Value;
        for (int i = 0; i < probes.Length; i += ProbesPerPoint)
            if (Overlap2D.Contains(paths, probes[i])) return true;
        return false;
    }

    [ProcessWide("the texts of ball numbers, the same in every game")]
    private static readonly List<string> BallNames = [];

    /// <summary>The ball's number as its name; the same numbers come back at every level start, so their texts are kept.</summary>
    private static string BallName(int number)
    {
        lock (BallNames)
        {
            while (BallNames.Count < number) BallNames.Add((BallNames.Count + 1).ToString(CultureInfo.InvariantCulture));
            return BallNames[number - 1];
        }
    }

    /// <summary>Every second: switches off and forgets the balls that fell below y = −10.</summary>
    public IEnumerator ballsCheck()
    {
        while (true)
        {
            yield return Wait.Seconds(1.0);
            for (int i = 0; i < balls.Count;)
            {
                if (balls[i].Transform.Position.Y < FallenBelowY)
                {
                    balls[i].Object.SetActive(false);
                    balls.RemoveAt(i);
                }
                else i++;
            }
        }
    }

    /// <summary>Frees every frozen ball whose centre lies outside <paramref name="outline"/>.</summary>
    public void releaseBalls(List<Vector2> outline)
    {
        if (polygon is null) return;
        polygon.SetPath(0, outline);
        foreach (var body in balls)
        {
            if (!body.IsKinematic) continue;
            var p = body.Transform.Position;
            if (polygon.OverlapPoint(new Vector2(p.X, p.Y))) continue;
            body.Object.SetActive(true);
            body.IsKinematic = false;
        }
    }
}
