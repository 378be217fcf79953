/*
 * Drops bodies and shoots a cutter at hazards in a small played level, with the physics running
 * frame by frame. A test starts its own game from the shared level text, adds spikes or a saw
 * while it runs, lets time pass and then reads which objects are still active. A falling body that
 * meets a hazard is switched off and leaves a burst that soon dies, so a ball taken this way never
 * reaches the cup. A flying cutter goes through a saw without a burst and still cuts.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class DangerTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // Balls held far up on the left, a wide cup at the bottom.
    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -2.9f, 3.2f, -2.2f, 3.8f)],
        [FixtureLevel.Cutter("Destroyer1", V(2.5f, 3.5f))],
        [FixtureLevel.Cup(V(0, -3f), 2f)]);

    /// <summary>
    /// Height at which spikes centred at y -1 and 0.3 high take a body: -1 + 0.1275 = -0.8725.
    /// </summary>
    private const float SpikesTop = -1f + 0.3f * 0.85f / 2f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyFallingOntoSpikes_IsSwitchedOffAtOnce_WithABurstAtTheContactPoint(bool crate)
    {
        using var game = FixtureGame.Play(level);
        game.Add("Spikes", V(0, -1), o => HazardTemplates.Spikes(o, V(1.2f, 0.3f)));
        var body = crate ? game.Add("Crate", V(0.1f, 0.5f), o =>
        {
            o.AddComponent<Rigidbody>(b => b.Mass = 1f);
            o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.3f));
        }) : game.DropBall(901, V(0.1f, 0.5f));
        float bottom = crate ? 0.15f : GameTemplates.BallRadius;

        // Stops at the first frame that finds the body off, so the position read below is the one
        // it was switched off at; the 120 frames bound the wait if nothing takes it.
        int frames = 0;
        while (body.ActiveSelf && frames++ < 120) game.Frames(1);

        Assert.False(body.ActiveSelf, "the body is still on");
        // Switched off in the step it reached the spikes: within one step's fall of their tips, either side.
        float gap = body.Transform.Position.Y - bottom - SpikesTop;
        // A fall over height h ends at speed sqrt(2gh), and that speed times the step is the
        // distance of the last step. For the crate h is 0.5 - 0.15 + 0.8725 = 1.2225.
        float oneStep = MathF.Sqrt(2f * -game.Engine.Physics.Gravity.Y * (0.5f - bottom - SpikesTop)) * PhysicsWorld.StepSeconds;
        Assert.True(MathF.Abs(gap) < oneStep, $"switched off {gap} above the spikes (one step's fall: {oneStep})");
        var burst = Assert.Single(game.Engine.Roots, r => r.Name == "DangerBurst(Clone)");
        // The contact can lie anywhere under the crate, whose half width is 0.15, so x gets a
        // wider tolerance than y.
        Assert.Equal(0.1f, burst.Transform.Position.X, 0.16f);
        Assert.Equal(SpikesTop, burst.Transform.Position.Y, 0.05f);
        Assert.Equal(Vector3.Zero, burst.Transform.LocalEulerAngles);
        Assert.True(burst.GetComponent<ParticleEffect>()!.IsPlaying);

        game.Seconds(1);
        Assert.False(body.ActiveSelf);
        Assert.False(burst.IsAlive, "the burst stays after its particles died");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void BallTakenByAHazardOverTheCup_IsNeverCounted_WhileOneBesideItIs()
    {
        using var game = FixtureGame.Play(level);
        // The spikes span x -0.7 to 0.1, so ball 901 lands on them while 902, at x 0.6, falls
        // past.
        game.Add("Spikes", V(-0.3f, -1), o => HazardTemplates.Spikes(o, V(0.8f, 0.3f)));
        var cup = game.Part("Cup/Goal").GetComponent<FinishTrigger>()!;
        var taken = game.DropBall(901, V(-0.3f, 0f));
        var spared = game.DropBall(902, V(0.6f, 0f));

        game.Seconds(3);

        Assert.False(taken.ActiveSelf);
        Assert.Equal([902], cup.ballNames);
        Assert.Equal(59, cup.ballsToFinish);
    }

    [Fact]
    public void Saw_TakesAFallingBall()
    {
        using var game = FixtureGame.Play(level);
        game.Add("Saw", V(0, -1), o => HazardTemplates.Saw(o, 0.8f));
        var ball = game.DropBall(901, V(0.05f, 0.5f));

        game.Host.Run(60, () => !ball.ActiveSelf);

        Assert.False(ball.ActiveSelf);
        Assert.Single(game.Engine.Roots, r => r.Name == "DangerBurst(Clone)");
    }

    [Fact]
    public void FlyingCutter_PassesThroughASaw_AndStillCutsThePieceBehindIt()
    {
        using var game = FixtureGame.Play(level);
        // Sits on the straight line from the cutter at x 2.5 to the piece that ends at x -2.2, so
        // the flight has to cross it first.
        game.Add("Saw", V(0.5f, 3.5f), o => HazardTemplates.Saw(o, 0.8f));
        var cutter = game.Cutter();

        game.Shoot(cutter, V(-3.5f, 3.5f));
        game.Seconds(1.5);

        Assert.DoesNotContain(game.Engine.Roots, r => r.Name == "DangerBurst(Clone)");
        // Balls stay kinematic while their piece holds them, so a single non-kinematic one proves
        // the cut.
        Assert.True(game.Part("Terrain").GetComponent<BallsFilling>()!.balls.Any(b => !b.IsKinematic),
            "the cutter freed no balls");
    }
}
