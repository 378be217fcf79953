/*
 * Checks the easing curves and the engine's tweens: values part way, completion callbacks, loops,
 * killing, rotation and chaining. Each tween test builds a scene, starts a tween and steps a
 * counted number of frames. The expected values rest on 60 frames to the second, so 30 frames are
 * half of a one-second tween.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.Tweens;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Tweens;

public class TweenTests
{
    private static (TestEngine, Image, Slider) Setup()
    {
        var t = new TestEngine();
        // Filled in by the scene callback, so Load must run it before returning; otherwise the
        // tests would receive null.
        Image image = null!;
        Slider slider = null!;
        t.Load(e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            image = canvas.CreateChild("Splash").AddComponent<Image>();
            slider = canvas.CreateChild("Bar").AddComponent<Slider>(s => s.Max = 100f);
        });
        return (t, image, slider);
    }

    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375, and InOutQuad at 0.25 is 2 * 0.25 * 0.25 =
    /// 0.125. OutBack overshoots on its way, so its row pins the end at exactly 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Easing_Values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Fade_DefaultEasingReachesTargetAndCompletesOnce()
    {
        var (t, image, _) = Setup();
        // Deconstructed variables cannot be declared with using, so this second name disposes the
        // engine.
        using var _t = t;
        int completed = 0;
        t.Engine.Tweens.Fade(image, 0f, 0.3f).OnComplete(() => completed++);
        t.Frames(9);
        // 0.3 s is 18 frames, so 9 frames are half time. The alpha has dropped by 191.25, which
        // compares as 191 at zero decimals because the channel holds whole numbers.
        Assert.Equal(0.75f * 255f, 255f - image.Color.A, 0); // quadratic ease-out at half time
        t.Frames(30);
        Assert.Equal(0, image.Color.A);
        Assert.Equal(1, completed);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void Loops_RestartFromTheStartValue()
    {
        var (t, _, slider) = Setup();
        using var _t = t;
        int completed = 0;
        t.Engine.Tweens.SliderValue(slider, 60f, 1f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completed++);
        t.Frames(30);
        Assert.Equal(30f, slider.Value, 2);
        t.Frames(45);
        // 75 frames are 1.25 loops: the second loop began again from 0 and is a quarter of the way
        // to 60. Completion waits for the last loop, which ends at frame 120.
        Assert.Equal(15f, slider.Value, 2);
        Assert.Equal(0, completed);
        t.Frames(60);
        Assert.Equal(60f, slider.Value);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(true, 0.0f, 1)]
    [InlineData(false, 0.5f, 0)]
    public void Kill_WithOrWithoutCompletion(bool complete, float expectedOpacityLeft, int expectedCompletions)
    {
        var (t, image, _) = Setup();
        using var _t = t;
        int completed = 0;
        image.Color = image.Color.WithOpacity(0.5f);
        t.Engine.Tweens.Fade(image, 0f, 1f).OnComplete(() => completed++);
        t.Engine.Tweens.Color(image, new Rgba(255, 0, 0, 0), 1f);

        // Both tweens on the image are counted, but only the fade has a callback, hence one
        // completion at most. Completing jumps to opacity 0; a plain kill leaves 0.5, and the
        // frames that follow show that nothing still moves it.
        Assert.Equal(2, t.Engine.Tweens.Kill(image, complete));
        t.Frames(10);

        Assert.Equal(expectedOpacityLeft, image.Color.Opacity, 2);
        Assert.Equal(expectedCompletions, completed);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-90f, 90f, 180f)]
    public void LocalRotate_TakesTheShortestWay(float from, float to, float expectedTurn)
    {
        using var t = new TestEngine();
        SceneObject o = null!;
        t.Load(e => o = e.CreateObject("Hand"));
        o.Transform.LocalEulerAngles = new Vector3(0, 0, from);
        // Deliberately not wrapped: from 350 to 10 the turn is +20, so halfway reads 360, not 0.
        // For an exact half turn, as from 0 to 180, the positive direction is expected.
        float halfway = from + expectedTurn / 2f;

        t.Engine.Tweens.LocalRotate(o.Transform, new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        t.Frames(30);

        Assert.Equal(halfway, o.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void TweenOfDestroyedTarget_EndsWithoutCompletion()
    {
        using var t = new TestEngine();
        SceneObject o = null!;
        t.Load(e => o = e.CreateObject("Mover"));
        int completed = 0;
        t.Engine.Tweens.LocalMove(o.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => completed++);
        // Destroyed before the first frame; the 90 frames then outlast the one-second tween, so a
        // late completion would show.
        t.Engine.Destroy(o);
        t.Frames(90);
        Assert.Equal(0, completed);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void TweenStartedFromACompletion_StartsWhereTheEndedOneRanPastItsEnd()
    {
        using var t = new TestEngine();
        SceneObject o = null!;
        t.Load(e => o = e.CreateObject("Shuttle"));
        const float leg = 0.21f;
        int legsDone = 0;
        long lastFrame = 0;
        void Leg()
        {
            var to = new Vector3(legsDone % 2 == 0 ? 1f : 0f, 0f, 0f);
            t.Engine.Tweens.LocalMove(o.Transform, to, leg).SetEase(Ease.Linear).OnComplete(() =>
            {
                // Must be raised before Leg runs again, since its parity picks the next target: 1
                // for even legs, 0 for odd ones. The tenth leg therefore ends at 0.
                legsDone++;
                lastFrame = t.Engine.Time.FrameCount;
                if (legsDone < 10) Leg();
            });
        }
        Leg();
        long startFrame = t.Engine.Time.FrameCount;

        t.Frames(200);

        // Ten legs of 12.6 frames end in the 126th or 127th frame; dropping each leg's overrun would take 130.
        Assert.Equal(10, legsDone);
        Assert.InRange(lastFrame - startFrame, 126, 127);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
    }
}
