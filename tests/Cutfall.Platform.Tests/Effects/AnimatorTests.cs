/*
 * Checks how an Animator plays clips of keyed position, rotation, scale, colour and opacity tracks
 * on its own object and on a child. Setup builds a small scene with the given clips; a test then
 * calls Play, advances the engine with Frames and reads the pose from the Rig. Sixty frames make
 * one second, and the expected poses rest on that. The Rig carries the TestEngine too, which the
 * test that called Setup has to dispose.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.Tweens;

namespace Cutfall.Platform.Tests.Effects;

public class AnimatorTests
{
    private sealed record Rig(TestEngine Test, Animator Animator, SceneObject Root, SceneObject Icon, Sprite Sprite);

    private static Rig Setup(params AnimationClip[] clips)
    {
        var t = new TestEngine();
        Animator animator = null!;
        SceneObject root = null!, icon = null!;
        Sprite sprite = null!;
        t.Load(e =>
        {
            root = e.CreateObject("Button");
            // This position and the colour below are used by no clip, so a restored start pose
            // can't be mistaken for an animated one.
            root.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
            icon = root.CreateChild("Icon");
            sprite = icon.AddComponent<Sprite>(s => s.Color = new Rgba(10, 20, 30));
            animator = root.AddComponent<Animator>();
            foreach (var clip in clips) animator.AddClip(clip);
        });
        return new Rig(t, animator, root, icon, sprite);
    }

    [Fact]
    public void Play_MidwayThroughEachKindOfTrack_InterpolatesBetweenKeys()
    {
        var clip = new AnimationClip("show")
            .Position("", [(0f, Vector3.Zero), (1f, new Vector3(2f, 4f, 0f))])
            .Rotation("Icon", [(0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 90f))])
            .Scale("Icon", [(0f, Vector3.One), (1f, new Vector3(3f))])
            .Color("Icon", [(0f, new Rgba(0, 0, 0)), (1f, new Rgba(200, 100, 50))]);
        var rig = Setup(clip);
        using var _ = rig.Test;
        rig.Animator.Play("show");
        // Thirty frames are 0.5 seconds, the middle of the clip, so with linear tracks the values
        // lie halfway: scale from 1 to 3 gives 2, and colour 200 gives 100.
        rig.Test.Frames(30);
        Assert.Equal(0.5f, rig.Animator.Time, 4);
        AssertClose(new Vector3(1f, 2f, 0f), rig.Root.Transform.LocalPosition);
        AssertClose(new Vector3(0f, 0f, 45f), rig.Icon.Transform.LocalEulerAngles);
        AssertClose(new Vector3(2f), rig.Icon.Transform.LocalScale);
        Assert.Equal(new Rgba(100, 50, 25), rig.Sprite.Color);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void Opacity_FollowsTheTracksEase(Ease ease, float expected)
    {
        var rig = Setup(new AnimationClip("fade").Opacity("Icon", [(0f, 0f), (1f, 1f)], ease));
        using var _ = rig.Test;
        rig.Animator.Play("fade");
        rig.Test.Frames(30);
        Assert.Equal(expected, rig.Sprite.Color.Opacity, 2);
    }

    [Fact]
    public void OneShotClip_StopsOnItsLastPose_LoopingClipWraps()
    {
        var rig = Setup(
            new AnimationClip("once").Position("", [(0f, Vector3.Zero), (0.5f, new Vector3(10f, 0f, 0f))]),
            new AnimationClip("spin", loop: true).Rotation("Icon", [(0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 360f))]));
        using var _ = rig.Test;
        rig.Animator.Play("once");
        // One second is twice the clip's length, so a pose that ran on past the last key, or fell
        // back to the first, would show.
        rig.Test.Frames(60);
        Assert.False(rig.Animator.IsPlaying);
        AssertClose(new Vector3(10f, 0f, 0f), rig.Root.Transform.LocalPosition);
        rig.Animator.Play("spin");
        // 75 frames are 1.25 seconds. The loop takes off the full second and leaves 0.25, which is
        // a quarter of the 360 degree turn.
        rig.Test.Frames(75);
        Assert.True(rig.Animator.IsPlaying);
        Assert.Equal(0.25f, rig.Animator.Time, 3);
        Assert.Equal(90f, rig.Icon.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void ResetPose_RestoresWhatEveryPlayedClipTouched()
    {
        var rig = Setup(
            new AnimationClip("a").Position("", [(0f, new Vector3(1f, 1f, 0f)), (1f, new Vector3(9f, 9f, 0f))]),
            new AnimationClip("b").Color("Icon", [(0f, Rgba.White), (1f, Rgba.Black)]));
        using var _ = rig.Test;
        rig.Animator.Play("a");
        rig.Test.Frames(20);
        rig.Animator.Play("b");
        rig.Test.Frames(20);
        // Clip "a" moved the root and clip "b" coloured the icon. Both must go back, so the start
        // values of a clip have to be kept after another clip replaces it.
        rig.Animator.ResetPose();
        Assert.False(rig.Animator.IsPlaying);
        Assert.Equal(new Vector3(5f, 6f, 0f), rig.Root.Transform.LocalPosition);
        Assert.Equal(new Rgba(10, 20, 30), rig.Sprite.Color);
        // Further frames show that the reset also ended playback; a clip still running would write
        // its pose over the restored one.
        rig.Test.Frames(10);
        Assert.Equal(new Vector3(5f, 6f, 0f), rig.Root.Transform.LocalPosition);
    }

    [Fact]
    public void Play_Again_StartsOverFromTheFirstKey()
    {
        var rig = Setup(new AnimationClip("move").Position("", [(0f, Vector3.Zero), (1f, new Vector3(6f, 0f, 0f))]));
        using var _ = rig.Test;
        rig.Animator.Play("move");
        rig.Test.Frames(40);
        rig.Animator.Play("move");
        // No frame runs after the second Play, so Play itself has to set the time back and apply
        // the first key's pose. An exact comparison works because nothing is interpolated.
        Assert.Equal(0f, rig.Animator.Time);
        Assert.Equal(Vector3.Zero, rig.Root.Transform.LocalPosition);
    }

    [Fact]
    public void SwitchedOff_FreezesAndCarriesOnWhenSwitchedOn()
    {
        var rig = Setup(new AnimationClip("move").Position("", [(0f, Vector3.Zero), (1f, new Vector3(6f, 0f, 0f))]));
        using var _ = rig.Test;
        rig.Animator.Play("move");
        rig.Test.Frames(15);
        rig.Animator.Enabled = false;
        rig.Test.Frames(30);
        // Fifteen frames are 0.25 seconds, a quarter of the way to 6. The 30 frames spent switched
        // off must not count, or the clip would already be at 4.5.
        Assert.Equal(1.5f, rig.Root.Transform.LocalPosition.X, 3);
        rig.Animator.Enabled = true;
        rig.Test.Frames(15);
        // Another 15 frames bring the clip time to 0.5 and x to 3. A restart on switching on would
        // give 1.5 again.
        Assert.Equal(3f, rig.Root.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void BadNames_WarnAndLeaveTheRestWorking()
    {
        // Only the first track has a path that leads nowhere; the second one shows that the clip
        // still plays the tracks it can resolve.
        var rig = Setup(new AnimationClip("partly")
            .Position("Missing/Child", [(0f, Vector3.Zero), (1f, Vector3.One)])
            .Scale("Icon", [(0f, Vector3.One), (1f, new Vector3(2f))]));
        using var _ = rig.Test;
        rig.Animator.Play("nothing-by-this-name");
        // An unknown name must not become the current clip, even though Play returns normally.
        Assert.Null(rig.Animator.CurrentClip);
        rig.Animator.Play("partly");
        rig.Test.Frames(60);
        AssertClose(new Vector3(2f), rig.Icon.Transform.LocalScale);
        var warnings = rig.Test.Memory.Lines(LogLevel.Warning).ToList();
        Assert.Contains(warnings, l => l.Contains("nothing-by-this-name"));
        Assert.Contains(warnings, l => l.Contains("Missing/Child"));
        // Wrong names count as warnings, so neither the unknown clip nor the lost track may reach
        // the error log.
        Assert.Empty(rig.Test.Errors);
    }

    [Fact]
    public void DefaultClip_PlaysWhenTheAnimatorStarts()
    {
        var t = new TestEngine();
        using var _ = t;
        Animator animator = null!;
        // The clip and the default name are set in the configure callback, so they are in place
        // before the animator starts.
        t.Load(e => animator = e.CreateObject("Idle").AddComponent<Animator>(a =>
        {
            a.AddClip(new AnimationClip("bob", loop: true).Position("", [(0f, Vector3.Zero), (1f, Vector3.UnitY)]));
            a.DefaultClip = "bob";
        }));
        t.Frames(1);
        Assert.True(animator.IsPlaying);
        Assert.Equal("bob", animator.CurrentClip);
    }

    /// <summary>
    /// Covers a time that goes backwards, a negative time although the order is right, and NaN. NaN
    /// needs care because comparisons such as second &lt; first are false for it, so a plain order
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Clip_KeysOutOfOrder_AreRejected(float first, float second) =>
        Assert.Throws<ArgumentException>(() =>
            new AnimationClip("bad").Opacity("", [(first, 0f), (second, 1f)]));

    /// <summary>
    /// Allows a distance of a thousandth, because summed frame times and angles read back from a
    /// rotation are seldom exact.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
