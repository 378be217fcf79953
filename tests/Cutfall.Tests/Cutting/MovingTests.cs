/*
 * Checks the looping travel and swing that `Moving` runs on the engine's tweens. Each test builds
 * a bare engine, adds a mover through `Mover` and compares its local position and angles after a
 * span of simulated time. The expected numbers come from constant speed along each leg, so they
 * can be worked out by proportion.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Scenes;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class MovingTests
{
    /// <summary>
    /// The fields are set in the callback given to `AddComponent`, and the position before it, so
    /// the component has its whole setup from the start.
    /// </summary>
    private static Moving Mover(GameHarness game, Vector3 at, Vector3 target, Vector3 rotation, float duration)
    {
        var o = game.Engine.CreateObject("Mover");
        o.Transform.LocalPosition = at;
        return o.AddComponent<Moving>(m =>
        {
            m.target = target;
            m.rotation = rotation;
            m.duration = duration;
        });
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A target with only z and a rotation with only x or y count as no movement, so no tween is
    /// created for them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 40f, 0f)]
    public void TargetWithoutXOrY_DoesNotTravel_RotationWithoutZ_DoesNotSwing(float tx, float ty, float tz, float rx, float ry, float rz)
    {
        using var game = new GameHarness();
        var mover = Mover(game, new Vector3(0.5f, -1f, 0f), new Vector3(tx, ty, tz), new Vector3(rx, ry, rz), 1f);

        game.Seconds(2.5);

        Assert.Equal(new Vector3(0.5f, -1f, 0f), mover.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, mover.Transform.LocalEulerAngles);
        Assert.Equal(0, game.Engine.Tweens.Count);
    }

    /// <summary>
    /// 40 units in 2 s is 20 units per second: 10 after 0.5 s, the target at 2 s, home at 4 s, then
    /// the cycle repeats. The tolerance of 0.4 allows 0.02 s of timing error.
    /// </summary>
    [Theory]
    [InlineData(0.5, 10f)]
    [InlineData(1.0, 20f)]
    [InlineData(2.0, 40f)]
    [InlineData(3.0, 20f)]
    [InlineData(4.0, 0f)]
    [InlineData(5.0, 20f)]
    [InlineData(6.0, 40f)]
    [InlineData(8.0, 0f)]
    public void Travel_ToTargetInTheDuration_BackInTheDuration_AndAgain(double seconds, float y)
    {
        using var game = new GameHarness();
        var mover = Mover(game, Vector3.Zero, new Vector3(0f, 40f, 0f), Vector3.Zero, 2f);

        game.Seconds(seconds);

        AssertNear(new Vector3(0f, y, 0f), mover.Transform.LocalPosition, 0.4f);
    }

    /// <summary>
    /// The first leg runs from 0 to 30 degrees in 1 s. After it the swing goes 30 to 60 and back,
    /// so 0 is not reached again: 60 at 2 s, 30 at 3 s, 60 at 4 s.
    /// </summary>
    [Theory]
    [InlineData(0.5, 15f)]
    [InlineData(1.0, 30f)]
    [InlineData(1.5, 45f)]
    [InlineData(2.0, 60f)]
    [InlineData(2.5, 45f)]
    [InlineData(3.0, 30f)]
    [InlineData(4.0, 60f)]
    [InlineData(5.0, 30f)]
    public void Swing_FromTheOrigin_GoesBetween30And60DegreesAfterItsFirstLeg(double seconds, float z)
    {
        using var game = new GameHarness();
        var mover = Mover(game, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 30f), 1f);

        game.Seconds(seconds);

        AssertNear(new Vector3(0f, 0f, z), mover.Transform.LocalEulerAngles, 0.6f);
    }

    [Fact]
    public void Swing_AwayFromTheOrigin_TakesThePositionIntoItsAnglesFromTheSecondLeg()
    {
        using var game = new GameHarness();
        var mover = Mover(game, new Vector3(2f, -3f, 0f), Vector3.Zero, new Vector3(0f, 0f, 30f), 1f);

        game.Seconds(1.0);
        AssertNear(new Vector3(0f, 0f, 30f), mover.Transform.LocalEulerAngles, 0.6f);
        game.Seconds(1.0);
        // The starting position (2, -3, 0) turns up in the x and y angles once the second leg is
        // done. A mover at the origin adds zero, which is why the other swing tests do not show
        // it.
        AssertNear(new Vector3(2f, -3f, 60f), mover.Transform.LocalEulerAngles, 0.6f);
        game.Seconds(1.0);
        AssertNear(new Vector3(2f, -3f, 30f), mover.Transform.LocalEulerAngles, 0.6f);
    }

    [Fact]
    public void TravelAndSwing_RestartTogether_WithOneTweenEachAfterManyCycles()
    {
        using var game = new GameHarness();
        var mover = Mover(game, Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 20f), 0.5f);

        // With legs of 0.5 s, both motions begin a fresh leg at 10.0 s. Half a leg later travel is
        // at 0.5 on its way to 1, and the swing is at 30 on its way from 40 to 20.
        game.Seconds(10.25);

        Assert.Equal(2, game.Engine.Tweens.Count);
        AssertNear(new Vector3(0.5f, 0f, 0f), mover.Transform.LocalPosition);
        AssertNear(new Vector3(0f, 0f, 30f), mover.Transform.LocalEulerAngles, 0.6f);
    }

    [Fact]
    public void PausedGameTime_HoldsTheMoverStill()
    {
        using var game = new GameHarness();
        var mover = Mover(game, Vector3.Zero, new Vector3(0f, 4f, 0f), Vector3.Zero, 2f);
        game.Seconds(1.0);
        var held = mover.Transform.LocalPosition;

        // Stopped mid-leg, at half the way to the target, where any progress during the 3 s would
        // change the position.
        game.Engine.Time.TimeScale = 0f;
        game.Seconds(3.0);

        Assert.Equal(held, mover.Transform.LocalPosition);
    }
}
