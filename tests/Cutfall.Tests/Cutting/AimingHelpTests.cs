using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Play;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class AimingHelpTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly Vector2 cutterAt = V(-2f, 1f);

    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1f, -1f, 1f, 2f)],
        [FixtureLevel.Cutter("Destroyer1", cutterAt), FixtureLevel.Cutter("Destroyer2", V(2f, -2.5f))],
        [FixtureLevel.Cup(V(0, -4f), 2f)]);

    /// <summary>
    /// The offsets close in on the limit from both sides: (-0.33, 0.33) lies about 0.47 from the
    /// centre and still arms, while 0.6 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(0f, -0.45f, true)]
    [InlineData(-0.33f, 0.33f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0f, 0.7f, false)]
    public void Press_WithinHalfAUnitOfTheCentre_ArmsTheCutter(float dx, float dy, bool arms)
    {
        using var game = FixtureGame.Play(level);
        var cutter = game.Cutter();
        game.Pointer(PointerPhase.Press, cutterAt + V(dx, dy));
        Assert.Equal(arms ? "active" : "", cutter.destroyerState);
        Assert.Equal("", game.Cutter("Destroyer2").destroyerState);

        // The drag and release are sent after a missed press too, so the false cases also prove
        // that a later drag cannot arm or launch the cutter.
        game.Pointer(PointerPhase.Drag, V(2.5f, 1f));
        game.Pointer(PointerPhase.Release, V(2.5f, 1f));
        Assert.Equal(arms ? "fly" : "", cutter.destroyerState);
    }

    /// <summary>
    /// The cutters rest at y = 1 and y = 1.7, so both presses are within reach of both. At 1.4 the
    /// distances are 0.4 and 0.3 and the second wins; at 1.3 they are swapped.
    /// </summary>
    [Theory]
    [InlineData(1.4f, "Destroyer2")]
    [InlineData(1.3f, "Destroyer1")]
    public void Press_BetweenTwoCutters_GoesToTheNearer(float y, string armed)
    {
        using var game = FixtureGame.Play(FixtureLevel.Json(
            [FixtureLevel.Rect("Terrain", -1f, -1f, 1f, 2f)],
            [FixtureLevel.Cutter("Destroyer1", V(-2f, 1f)), FixtureLevel.Cutter("Destroyer2", V(-2f, 1.7f))],
            [FixtureLevel.Cup(V(0, -4f), 2f)]));
        game.Pointer(PointerPhase.Press, V(-2f, y));
        Assert.Equal("active", game.Cutter(armed).destroyerState);
        Assert.Equal("", game.Cutter(armed == "Destroyer1" ? "Destroyer2" : "Destroyer1").destroyerState);
    }

    [Fact]
    public void Aiming_ShowsTheWholeCutLineFaintly_AcrossTheScreen_AndHidesItOnRelease()
    {
        using var game = FixtureGame.Play(level);
        var guide = game.Part("Destroyer1/Aim/Guide");
        Assert.False(guide.ActiveInHierarchy);

        game.Pointer(PointerPhase.Press, cutterAt);
        game.Pointer(PointerPhase.Drag, cutterAt + V(1f, 1f));
        Assert.True(guide.ActiveInHierarchy);
        var sprite = guide.GetComponent<Cutfall.Platform.Drawing.Sprite>()!;
        Assert.True(sprite.Color.A < 128, "the guide is faint");
        var toWorld = guide.Transform.LocalToWorld;
        // The sprite is centred on its own origin, so its ends are half its width to either side.
        // Carrying both through LocalToWorld tests the guide's place, turn and length together.
        var near = Vector2.Transform(V(-sprite.Size.X / 2f, 0f), toWorld);
        var far = Vector2.Transform(V(sprite.Size.X / 2f, 0f), toWorld);
        Assert.Equal(cutterAt.X, near.X, 2);
        Assert.Equal(cutterAt.Y, near.Y, 2);
        var direction = Vector2.Normalize(far - near);
        Assert.Equal(MathF.Sqrt(0.5f), direction.X, 2);
        Assert.Equal(MathF.Sqrt(0.5f), direction.Y, 2);
        Assert.False(PlayArea.Contains(far), "the guide runs past the edge of the screen");

        game.Pointer(PointerPhase.Release, cutterAt);
        Assert.False(guide.ActiveInHierarchy);
    }

    [Fact]
    public void TutorialHand_StepsAsideWhileTheCutterIsAimed_AndComesBack()
    {
        using var game = FixtureGame.Play(level, level: 1);
        var aside = game.Find("/CanvasUI/Tutorial").GetComponent<TutorialHandAside>()!;
        var hand = aside.hand!;
        Assert.Equal(255, hand.Color.A);

        game.Pointer(PointerPhase.Press, cutterAt);
        // The aim is held for 15 drags at one point, because the hand is expected to be fully
        // clear only by the end of them.
        for (int f = 0; f < 15; f++) game.Pointer(PointerPhase.Drag, cutterAt + V(0.3f, 0.3f));
        Assert.Equal(0, hand.Color.A);

        game.Pointer(PointerPhase.Release, cutterAt);
        game.Frames(15);
        Assert.Equal("", game.Cutter().destroyerState);
        Assert.Equal(255, hand.Color.A);
    }
}
