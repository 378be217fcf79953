/*
 * Checks the shapes that `GameIcons` puts into the shared `IconLibrary`: the required names exist,
 * their parts fit the unit box, no two icons have the same points, and fills can be drawn as a
 * triangle fan. The library is static, so `Register` must run before any lookup.
 */
using System.Numerics;
using Cutfall.Drawing;
using Cutfall.Platform.Drawing;

namespace Cutfall.Tests.Drawing;

public class GameIconsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so registration runs many times in one
    /// process and has to tolerate repeats.
    /// </summary>
    public GameIconsTests() => GameIcons.Register();

    public static TheoryData<string> Required => new(
        "gem", "heart", "sound", "sound-off", "vibro", "vibro-off", "restart", "gift", "hand", "star", "settings",
        "check", "arrow", "lock");

    [Theory]
    [MemberData(nameof(Required))]
    public void Icon_HasVisiblePartsInsideItsUnitBox(string name)
    {
        Assert.True(IconLibrary.Contains(name));
        var parts = IconLibrary.Get(name);
        Assert.NotNull(parts);
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            // How far ink extends beyond a point: nothing for a fill, the whole width for a disc,
            // whose width acts as a radius, and half the width for a stroke. A stroke 0.1 wide may
            // therefore have points out to 0.45.
            float reach = part.Kind == IconPartKind.Fill ? 0f : part.Width / (part.Kind == IconPartKind.Disc ? 1f : 2f);
            Assert.True(part.Kind == IconPartKind.Fill ? part.Points.Length >= 3 : part.Points.Length >= 1, $"{name}: degenerate {part.Kind}");
            Assert.True(part.Kind == IconPartKind.Fill || part.Width > 0f, $"{name}: {part.Kind} without width");
            foreach (var p in part.Points)
                Assert.True(MathF.Abs(p.X) + reach <= 0.5f + 1e-4f && MathF.Abs(p.Y) + reach <= 0.5f + 1e-4f,
                    $"{name}: {part.Kind} reaches {p} ± {reach}, outside the unit box");
        }
    }

    [Fact]
    public void Icons_AreAllDifferentAndUnknownNamesHaveNone()
    {
        // Only the points are compared, so two icons that differ just in part kind or width would
        // count as the same.
        var shapes = GameIcons.Names.Select(n => string.Join(";", IconLibrary.Get(n)!.SelectMany(p => p.Points).Select(v => v.ToString())));
        Assert.Equal(GameIcons.Names.Count, shapes.Distinct().Count());
        Assert.False(IconLibrary.Contains("no-such-icon"));
        Assert.Null(IconLibrary.Get("no-such-icon"));
        Assert.False(IconLibrary.Contains(null!));
    }

    [Fact]
    public void Fills_AreStarShapedAroundTheirMean_SoAFanCoversThemExactly()
    {
        foreach (string name in GameIcons.Names)
        foreach (var part in IconLibrary.Get(name)!.Where(p => p.Kind == IconPartKind.Fill))
        {
            var centre = part.Points.Aggregate(Vector2.Zero, (a, b) => a + b) / part.Points.Length;
            // Each value is the signed turn between neighbouring corners seen from the mean of the
            // corners, and the modulo joins the last corner to the first. If all share a sign, in
            // either winding, the fan's triangles do not fold over; the small tolerance admits
            // corners in line with the centre.
            var turns = part.Points.Select((p, i) => Cross(p - centre, part.Points[(i + 1) % part.Points.Length] - centre)).ToArray();
            Assert.True(turns.All(c => c >= -1e-6f) || turns.All(c => c <= 1e-6f), $"{name}: a fill folds over its centre");
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
