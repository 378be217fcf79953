using System.Globalization;
using System.Numerics;
using System.Text;
using Cutfall.Cutting;
using Cutfall.Platform.Services;
using Cutfall.Puzzle;

namespace Cutfall.Tools;

/// <summary>
/// Candidate level designs drawn from a seed, from a small grammar of ideas: a design is one to four ledges (a
/// column at a side of the screen with an arm reaching inwards, whose balls a cut at its root frees), a cutter
/// above each arm's root (plain or snapping), one cup under the arms (two cups, one under each side, for the
/// two-ledge designs played above level 20) with funnel walls, and at most one prop (a coin in the fall, spikes at
/// the edge of the floor, a saw mover crossing under the arms). The same seed gives the same candidates.
/// </summary>
public static class LevelIdeas
{
    /// <summary>One candidate: what it tries, the level it is played as and its level file without a solution.</summary>
    public sealed record Candidate(int Index, string Idea, int Level, string Json);

    private const float Side = 3.3f;
    private const float CupY = -5.0f;
    private const float WallThickness = 0.14f;

    public static IEnumerable<Candidate> Draw(int seed, int count)
    {
        var random = new SeededRandom(seed);
        for (int i = 0; i < count; i++) yield return One(random, seed, i);
    }

    private static Candidate One(IRandomSource random, int seed, int index)
    {
        int ledges = Pick(random, [1, 1, 1, 2, 2, 3, 4]);
        bool twoCups = ledges == 2 && random.Value() < 0.3f;
        bool snapping = random.Value() < 0.25f;
        string prop = ledges == 1 ? Pick(random, ["none", "coin", "spikes", "saw"]) : Pick(random, ["none", "coin", "spikes"]);
        int level = twoCups ? 21 + index % 11 : 2 + index % 19;
        float startSide = random.Value() < 0.5f ? -1f : 1f;

        var terrains = new List<string>();
        var cutters = new List<string>();
        var arms = new List<(float Inner, float Outer, float Bottom)>();
        float thickness = ledges switch { 1 => random.Range(1.0f, 1.3f), 2 => random.Range(0.8f, 1.0f), _ => random.Range(0.6f, 0.75f) };
        for (int k = 0; k < ledges; k++)
        {
            float side = k % 2 == 0 ? startSide : -startSide;
            int tier = k / 2;
            float top = 2.6f - tier * 2.0f;
            float column = ledges == 1 ? random.Range(1.5f, 2.1f) : 1.0f + tier * 0.1f;
            float length = ledges == 1 ? random.Range(2.4f, 3.4f) : tier == 0 ? random.Range(1.7f, 2.1f) : random.Range(1.0f, 1.3f);
            float root = side * (Side - column);
            float tip = root - side * length;
            float bottom = top - thickness;
            float columnBottom = top - (ledges > 2 ? 1.7f : 4.4f);
            terrains.Add(Piece($"Ledge{k + 1}", [
                new(side * Side, columnBottom), new(root, columnBottom), new(root, bottom), new(tip, bottom), new(tip, top), new(side * Side, top)]));
            arms.Add((tip, root, bottom));
            cutters.Add(Cutter($"Destroyer{k + 1}", new Vector2(root - side * 0.3f, top + 0.4f), snapping));
        }

        var walls = new List<string>();
        var cups = new List<string>();
        if (twoCups)
        {
            foreach (var arm in arms)
            {
                float centre = Math.Clamp((arm.Inner + arm.Outer) / 2f, -2.3f, 2.3f);
                cups.Add(Cup(new Vector2(centre, CupY), 1.4f));
            }
        }
        else
        {
            float low = arms.Min(a => Math.Min(a.Inner, a.Outer)), high = arms.Max(a => Math.Max(a.Inner, a.Outer));
            float width = Math.Clamp((high - low) * 0.55f, 1.6f, 2.6f);
            float centre = Math.Clamp((low + high) / 2f, -3.2f + width / 2f, 3.2f - width / 2f);
            cups.Add(Cup(new Vector2(centre, CupY), width));
            float rimLeft = centre - width / 2f, rimRight = centre + width / 2f;
            float funnelTop = arms.Min(a => a.Bottom) - (ledges > 2 ? 1.6f : 1.2f);
            if (funnelTop > -3.4f) funnelTop = -3.4f;
            if (low < rimLeft - 0.2f) walls.Add(Slab("FunnelLeft", new Vector2(Math.Max(low - 0.2f, -3.3f), funnelTop), new Vector2(rimLeft, CupY + 0.25f)));
            if (high > rimRight + 0.2f) walls.Add(Slab("FunnelRight", new Vector2(rimRight, CupY + 0.25f), new Vector2(Math.Min(high + 0.2f, 3.3f), funnelTop)));
        }

        var first = arms[0];
        float fallX = (first.Inner + first.Outer) / 2f;
        string props = prop switch
        {
            "coin" => $"\"pickups\": [{{ \"kind\": \"Coin\", \"position\": {P(new Vector2(fallX, -2.2f))}, \"settings\": {{ \"gems\": 5 }} }}],",
            "spikes" => $"\"hazards\": [{{ \"kind\": \"Danger\", \"position\": {P(new Vector2(-startSide * 2.9f, -6.4f))}, \"size\": [0.8, 0.3] }}],",
            "saw" => $"\"movers\": [{{ \"kind\": \"Moving\", \"position\": {P(new Vector2(-2.4f, -2.8f))}, \"size\": [0.8, 0.8], "
                + $"\"settings\": {{ \"target\": [2.4, -2.8], \"duration\": {F(random.Range(1.5f, 3f))}, \"carries\": \"saw\" }} }}],",
            _ => "",
        };
        string idea = $"{ledges} ledge(s){(twoCups ? ", two cups" : "")}, {(snapping ? "snapping" : "plain")} cutter(s), prop: {prop}";
        var json = new StringBuilder()
            .AppendLine("{")
            .AppendLine(CultureInfo.InvariantCulture, $"  \"name\": \"Generated{seed}_{index + 1}\",")
            .AppendLine(CultureInfo.InvariantCulture, $"  \"level\": {level},")
            .AppendLine(CultureInfo.InvariantCulture, $"  \"terrains\": [{string.Join(", ", terrains)}],")
            .AppendLine(CultureInfo.InvariantCulture, $"  \"walls\": [{string.Join(", ", walls)}],")
            .AppendLine(CultureInfo.InvariantCulture, $"  \"cutters\": [{string.Join(", ", cutters)}],")
            .AppendLine(props.Length > 0 ? "  " + props : "  \"hazards\": [],")
            .AppendLine(CultureInfo.InvariantCulture, $"  \"cups\": [{string.Join(", ", cups)}]")
            .AppendLine("}");
        return new Candidate(index + 1, idea, level, json.ToString());
    }

    private static T Pick<T>(IRandomSource random, T[] choices) => choices[random.Range(0, choices.Length)];

    private static string Piece(string name, Vector2[] outline) =>
        $"{{ \"name\": \"{name}\", \"outline\": [{string.Join(", ", outline.Select(P))}] }}";

    private static string Cutter(string name, Vector2 position, bool snapping) =>
        $"{{ \"name\": \"{name}\", \"position\": {P(position)}{(snapping ? ", \"isNewDestroyer\": true, \"fixedAngle\": 15" : "")} }}";

    private static string Cup(Vector2 position, float width) => $"{{ \"position\": {P(position)}, \"width\": {F(width)} }}";

    /// <summary>A straight wall from <paramref name="a"/> to <paramref name="b"/>, <see cref="WallThickness"/> thick.</summary>
    private static string Slab(string name, Vector2 a, Vector2 b)
    {
        var along = Vector2.Normalize(b - a);
        var across = new Vector2(-along.Y, along.X) * WallThickness;
        return $"{{ \"name\": \"{name}\", \"outline\": [{string.Join(", ", new[] { a, b, b + across, a + across }.Select(P))}] }}";
    }

    private static string P(Vector2 p) => $"[{F(p.X)}, {F(p.Y)}]";

    private static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
