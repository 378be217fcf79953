using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Menus;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Play;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class CutLookTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // A block of balls above a wide cup; a shot along y = 0.8 cuts it and drops the lower part.
    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1.5f, -0.5f, 1.5f, 2.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.6f, 0.8f))],
        [FixtureLevel.Cup(V(0, -2.2f), 3.4f)]);

    /// <summary>
    /// Objects marked for destruction may still hang in the tree, so they are left out; otherwise a
    /// finished effect could be counted as present. OfType drops the nulls of objects that lack the
    /// component.
    /// </summary>
    private static List<T> All<T>(GameHarness game) where T : class =>
        game.LevelCopy().SelfAndDescendants().Where(o => o.IsAlive && !o.IsDestroying).Select(o => o.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>Presses, aims and releases, then runs frames until the piece has been cut (at most two seconds).</summary>
    private static void ShootUntilCut(GameHarness game, Action? eachFlyingFrame = null)
    {
        var piece = game.Part("Terrain").GetComponent<TerrainMesh>()!;
        // A cut is noticed by the change in the fill area, so the area has to be taken before the
        // shot.
        float before = piece.FillArea;
        game.Shoot(game.Cutter(), V(2.5f, 0.8f));
        for (int f = 0; f < 120 && piece.FillArea == before; f++)
        {
            eachFlyingFrame?.Invoke();
            game.Frames(1);
        }
        // The loop also ends when its frames run out, so this makes a shot that missed fail here
        // and not in a later check.
        Assert.NotEqual(before, piece.FillArea);
    }

    [Fact]
    public void Cut_FlashesAlongTheCutLine_AndTheRemovedPartFallsAndFadesAsADrawingOnly()
    {
        using var game = FixtureGame.Play(level);
        int balls = game.Part("Terrain").GetComponent<BallsFilling>()!.balls.Count;
        ShootUntilCut(game);

        var flash = Assert.Single(All<CutFlash>(game));
        Assert.Equal(0.8f, flash.Transform.Position.Y, 2);
        Assert.Equal(0f, flash.Transform.Position.X, 2);
        Assert.True(flash.GetComponent<Sprite>()!.Size.X >= 3f, "the flash runs the whole width of the cut");

        var part = Assert.Single(All<FallingPart>(game));
        Assert.Null(part.GetComponent<TerrainCollider>());
        Assert.NotEqual(LevelBuilder.TerrainTag, part.Object.Tag);
        Assert.Empty(part.Object.Children);
        // The block reaches from y = -0.5 to 2.5, so the line at 0.8 leaves 1.3 below and 1.7
        // above. The smaller part, 3 wide and 1.3 high, is the one that falls.
        Assert.Equal(3f * 1.3f, part.GetComponent<TerrainMesh>()!.FillArea, 2);
        float y0 = part.Transform.Position.Y;
        byte a0 = part.GetComponent<PolygonShape>()!.Color.A;

        game.Seconds(0.2);
        Assert.True(part.Transform.Position.Y < y0, "the removed part falls");
        Assert.True(part.GetComponent<PolygonShape>()!.Color.A < a0, "and fades");
        game.Seconds(0.25);
        Assert.Empty(All<FallingPart>(game));
        Assert.Empty(All<CutFlash>(game));
        // The falling part takes no balls with it: they remain with the piece, freed or not.
        Assert.Equal(balls, game.Part("Terrain").GetComponent<BallsFilling>()!.balls.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Flight_TheBladeSpins_AndLeavesATrailThatGoesWithIt()
    {
        using var game = FixtureGame.Play(level);
        var blade = game.Part("Destroyer1/Blade");
        var turns = new List<float>();
        bool trailSeen = false;
        ShootUntilCut(game, () =>
        {
            turns.Add(blade.Transform.LocalEulerAngles.Z);
            // The trail is looked for on each flying frame and remembered once seen, as it is gone
            // by the time the cutter has finished.
            trailSeen |= All<SlashTrail>(game).Any(t => t.bars.Any(b => b.Color.A > 0 && b.Size.X > 0f));
        });
        Assert.True(turns.Distinct().Count() > 2, "the blade turns while it flies");
        Assert.True(trailSeen, "a trail follows the blade");

        game.Seconds(3);
        Assert.False(game.Cutter().Object.ActiveSelf);
        Assert.Empty(All<SlashTrail>(game));
    }

    /// <summary>
    /// With nothing stored the shake is on; only a stored 0 turns it off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Cut_ShakesTheViewOnlyWhenTheSwitchIsOn_AimingIsNotMoved(int? stored, bool shakes)
    {
        using var game = GameHarness.WithLevel(level, s =>
        {
            s.SetInt("LEVEL", 2);
            if (stored is { } v) s.SetInt("SCREEN_SHAKE", v);
        });
        game.Start(3);
        var camera = game.Engine.MainCamera!;
        var cameraAt = camera.Transform.Position;
        bool moved = false;
        ShootUntilCut(game);
        for (int f = 0; f < 10; f++)
        {
            // The shake moves the view offset and leaves the camera's transform alone, which keeps
            // aiming steady. The offset is gathered over ten frames because it may pass through
            // zero on any one of them.
            moved |= camera.ViewOffset != Vector2.Zero;
            Assert.Equal(cameraAt, camera.Transform.Position);
            game.Frames(1);
        }
        Assert.Equal(shakes, moved);
        game.Seconds(0.5);
        Assert.Equal(Vector2.Zero, camera.ViewOffset);
    }

    [Fact]
    public void ShakeSwitch_InTheSettingsPanel_IsStoredUnderItsOwnKeyAndShown()
    {
        using var game = new GameHarness().Start();
        game.OpenMenu("SettingsButton");
        var button = game.Find("/" + MainMenu.ShakeButtonPath);
        Assert.True(button.GetChild(0).ActiveSelf);

        game.Click(MenuPaths.Settings + "/ShakeButton");
        Assert.False(ScreenShake.enabled);
        // The fallback is 1, so reading 0 proves that the value was really stored. VIBRO must keep
        // its own value, which shows that the two switches do not share a key.
        Assert.Equal(0, game.Engine.Settings.GetInt("SCREEN_SHAKE", 1));
        Assert.Equal(1, game.Engine.Settings.GetInt("VIBRO", 1));
        Assert.False(button.GetChild(0).ActiveSelf);
        Assert.True(button.GetChild(1).ActiveSelf);

        // A second game on the same folder reads the settings the first one wrote. In the button,
        // child 0 is the picture for on and child 1 the one for off.
        using var again = new GameHarness(folder: game.Folder).Start();
        again.OpenMenu("SettingsButton");
        Assert.False(ScreenShake.enabled);
        Assert.True(again.Find("/" + MainMenu.ShakeButtonPath).GetChild(1).ActiveSelf);
    }

    [Fact]
    public void CupPop_SparklesWhereTheBallEnters_AndTheTickRisesThroughAQuickRun()
    {
        using var game = FixtureGame.Play(level);
        var goal = game.Part("Cup/Goal");
        var cup = goal.GetComponent<FinishTrigger>()!;
        var pop = goal.GetComponent<CupPop>()!;
        var sparkle = goal.Find("Sparkle")!.GetComponent<ParticleEffect>()!;
        SceneObject Ball(int n, float x)
        {
            var ball = game.Engine.CreateObject(n.ToString(CultureInfo.InvariantCulture));
            ball.Transform.Position = new Vector3(x, -2.4f, 0f);
            return ball;
        }

        var pitches = new List<float>();
        for (int n = 1; n <= 4; n++)
        {
            // Balls are handed to the cup directly, so their timing is exact: two frames apart
            // keeps them within one run.
            cup.ballEntered(Ball(n, 0.3f));
            pitches.Add(pop.pitch);
            game.Frames(2);
        }
        Assert.True(sparkle.ParticleCount > 0);
        Assert.Equal(0.3f, sparkle.Transform.Position.X, 3);
        // Sorting accepts equal neighbours, so the check of the last pitch against the first is
        // what proves a rise.
        Assert.Equal(pitches.Order(), pitches);
        Assert.Equal(CupPop.PitchStart, pitches[0]);
        Assert.True(pitches[3] > pitches[0]);

        // This is a new object with a number already counted. The cup knows balls by name, so the
        // pitch must not move on.
        cup.ballEntered(Ball(2, 0.3f));
        Assert.Equal(pitches[3], pop.pitch);

        // A pause longer than RunBreak ends the run, and the next new ball starts again from the
        // lowest pitch.
        game.Seconds(CupPop.RunBreak + 0.2);
        cup.ballEntered(Ball(9, -0.5f));
        Assert.Equal(CupPop.PitchStart, pop.pitch);
        Assert.Equal(-0.5f, sparkle.Transform.Position.X, 3);
    }
}
