/*
 * Checks that a click shorter than a frame is not lost. Press and release are both injected before
 * a single frame runs, so the game has to handle the two events in their order and not just look
 * at the pointer's final state. One test clicks a canvas button, the other a cutter in the world,
 * each through its own conversion to screen coordinates.
 */
using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class QuickClickTests
{
    private static readonly string twoCutters = FixtureLevel.Json([FixtureLevel.Rect("Terrain", -1, 0, 1, 1)],
        [FixtureLevel.Cutter("Destroyer1", new Vector2(-1.5f, -1.5f)), FixtureLevel.Cutter("Destroyer2", new Vector2(1.5f, -1.5f))],
        [FixtureLevel.Cup(new Vector2(0, -4))]);

    // A press and its release that reach the game in the same frame (a click shorter than a frame).
    private static void ClickWithinOneFrame(GameHarness game, Vector2 screen)
    {
        game.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Press, screen));
        game.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Release, screen));
        game.Frames(1);
    }

    [Fact]
    public void ClickWithinOneFrame_OnTheRestartButton_Restarts()
    {
        using var game = FixtureGame.Play(twoCutters);
        var button = game.Find("/CanvasUI/GameUI/RestartButton");

        // The button's position is in canvas units and must be converted, since pointer events
        // carry screen coordinates.
        ClickWithinOneFrame(game, CanvasSize.Screen.CanvasToScreen(new Vector2(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y)));

        Assert.True(game.Controller.isReloading);
    }

    [Fact]
    public void ClickWithinOneFrame_OnACutter_ArmsAndDisarmsItInOrder()
    {
        // Level 1 is played because the check at the end reads the tutorial's step.
        using var game = FixtureGame.Play(twoCutters, level: 1);
        var cutter = game.Cutter();
        var camera = game.Engine.MainCamera!;

        ClickWithinOneFrame(game, camera.WorldToScreen(cutter.Transform.Position));

        // Both checks are needed: the empty state shows that the cutter is not left armed, the
        // tutorial step that the click was not simply dropped.
        Assert.Equal("", cutter.destroyerState);
        Assert.Equal(1, TutorialManager.step);
    }
}
