/*
 * Makes six saws in one frame and records the frame in which each one's animator becomes enabled,
 * to show that they start soon but not in step. It then checks that the clip has really turned
 * them.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Effects;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class DestroyerRotateTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -2.9f, 3.2f, -2.2f, 3.8f)],
        [FixtureLevel.Cutter("Destroyer1", V(2.5f, 3.5f))],
        [FixtureLevel.Cup(V(0, -3.5f), 2f)]);

    [Fact]
    public void SawsMadeInTheSameFrame_StartTurningAtIndependentMomentsWithinHalfASecond()
    {
        using var game = FixtureGame.Play(level);
        var animators = Enumerable.Range(0, 6)
            .Select(i => game.Add("Saw", V(-2 + i * 0.8f, 0), o => HazardTemplates.Saw(o, 0.5f)).GetComponent<Animator>()!)
            .ToList();
        var started = new int?[animators.Count];

        for (int frame = 1; frame <= 40; frame++)
        {
            game.Frames(1);
            // The null check keeps the first frame an animator was seen enabled; later frames do
            // not overwrite it.
            for (int i = 0; i < animators.Count; i++)
                if (started[i] is null && animators[i].Enabled) started[i] = frame;
        }

        // A saw that never started counts as 99 and so falls outside the range.
        Assert.All(started, s => Assert.InRange(s ?? 99, 1, 31));
        // Independent moments may coincide, so two repeats among the six are allowed. A shared
        // start would give one distinct value.
        Assert.True(started.Distinct().Count() >= 4, "start frames " + string.Join(", ", started));
        Assert.All(animators, a => Assert.Equal(HazardTemplates.SawClip, a.CurrentClip));
        // Even a saw that started in frame 31 has had nine frames to turn.
        Assert.All(animators, a => Assert.NotEqual(0f, a.Transform.LocalEulerAngles.Z));
    }
}
