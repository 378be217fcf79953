/*
 * Checks looking up scene objects by path, name and tag, composing transforms through parents, and
 * instantiating templates. The look-up tests share the small tree from `BuildUi`; the others build
 * their own objects. Expected positions are worked out by hand, and the template test reads a
 * shared journal to fix the order of lifecycle calls across a whole copy.
 */
using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Scenes;

public class HierarchyTests
{
    /// <summary>
    /// `GameUI` is child 0 and `WinUI` child 1. `WinUI` is inactive but carries the same tag as
    /// `GameUI`, so the tests can tell look-ups that skip inactive objects from those that do not.
    /// The caller disposes the engine.
    /// </summary>
    private static (TestEngine, SceneObject canvas) BuildUi()
    {
        var t = new TestEngine();
        SceneObject canvas = null!;
        t.Load(e =>
        {
            canvas = e.CreateObject("CanvasUI");
            var game = canvas.CreateChild("GameUI");
            game.CreateChild("AudioButton").CreateChild("On");
            game.CreateChild("VibroButton");
            var win = canvas.CreateChild("WinUI");
            win.Tag = "screen";
            win.SetActive(false);
            game.Tag = "screen";
        });
        return (t, canvas);
    }

    /// <summary>
    /// The leading slash is optional and a trailing one is ignored. An inactive object is still
    /// found by its path, while an unknown name or a bare slash gives null.
    /// </summary>
    [Theory]
    [InlineData("/CanvasUI", "CanvasUI")]
    [InlineData("/CanvasUI/GameUI/AudioButton", "AudioButton")]
    [InlineData("CanvasUI/GameUI/AudioButton/", "AudioButton")]
    [InlineData("/CanvasUI/WinUI", "WinUI")]
    [InlineData("/CanvasUI/Missing", null)]
    [InlineData("/", null)]
    public void FindByPath_FollowsNamesFromTheRoot(string path, string? expected)
    {
        var (t, _) = BuildUi();
        using var _t = t;
        Assert.Equal(expected, t.Engine.FindByPath(path)?.Name);
    }

    [Fact]
    public void RelativePath_TagAndName_LookUps()
    {
        var (t, canvas) = BuildUi();
        using var _t = t;
        Assert.Equal("On", canvas.Find("GameUI/AudioButton/On")?.Name);
        Assert.Equal(1, canvas.Find("GameUI/VibroButton/")!.SiblingIndex);
        Assert.Equal("GameUI", canvas.Find("GameUI/AudioButton")!.Parent!.Name);
        // Both screens have the tag but only the active one is returned, and the search by name
        // below skips `WinUI` too. `GetChild` still reaches it by index.
        Assert.Equal(["GameUI"], t.Engine.FindAllWithTag("screen").Select(o => o.Name));
        Assert.Null(t.Engine.FindByName("WinUI"));
        Assert.Equal("VibroButton", t.Engine.FindByName("VibroButton")?.Name);
        Assert.Equal("WinUI", canvas.GetChild(1).Name);
    }

    [Fact]
    public void Transforms_ComposeThroughParents()
    {
        using var t = new TestEngine();
        SceneObject parent = null!, child = null!;
        t.Load(e =>
        {
            parent = e.CreateObject("P");
            parent.Transform.LocalPosition = new Vector3(1, 2, 0);
            parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            child = parent.CreateChild("C");
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
        });

        // The child's point (1, 0) is scaled to (2, 0), turned by 90° to (0, 2) and then moved by
        // (1, 2) to (1, 4). Any other order of the three steps gives another point.
        var world = child.Transform.Position;
        Assert.Equal(1f, world.X, 4);
        Assert.Equal(4f, world.Y, 4);
        var back = parent.Transform.InverseTransformPoint(world);
        Assert.Equal(1f, back.X, 4);
        Assert.Equal(0f, back.Y, 4);
        // The parent's quarter turn carries the child's up axis from +Y to −X, so X + 1 must be
        // zero.
        Assert.Equal(0f, child.Transform.Up.X + 1f, 4);

        // Setting the world position to the parent's own place must be converted back to a local
        // position of zero.
        child.Transform.Position = new Vector3(1, 2, 0);
        Assert.True(child.Transform.LocalPosition.Length() < 1e-5f, $"local {child.Transform.LocalPosition}");
    }

    [Fact]
    public void Rotation_OfAChildUnderATurnedParent_MatchesLocalToWorld()
    {
        using var t = new TestEngine();
        SceneObject child = null!;
        t.Load(e =>
        {
            var parent = e.CreateObject("Parent");
            parent.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            child = parent.CreateChild("Child");
            child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        });
        // The child's turn takes X to Y and the parent's then takes Y onto the Z axis; combined in
        // the wrong order, the result would stay on Y. The matrix serves as the reference for the
        // quaternion.
        var byMatrix = Vector3.TransformNormal(Vector3.UnitX, child.Transform.LocalToWorld);
        var byRotation = Vector3.Transform(Vector3.UnitX, child.Transform.Rotation);
        Assert.True(Vector3.Distance(byMatrix, byRotation) < 1e-5f, $"{byMatrix} vs {byRotation}");
    }

    [Fact]
    public void Template_CopyIsNamedCloneAndCreatedAsOneBatch()
    {
        using var t = new TestEngine();
        t.Load(_ => { });
        var journal = new List<string>();
        var template = new ObjectTemplate("Ball", o =>
        {
            // The setup callback has to run before the component's create call, or that call would
            // find no journal and no label to write.
            o.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "root"; });
            o.CreateChild("Shine").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "shine"; });
        });
        var parent = t.Engine.CreateObject("Level");

        var copy = template.Instantiate(t.Engine, parent, new Vector3(0, 3, 0));

        Assert.Equal("Ball(Clone)", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(3f, copy.Transform.Position.Y);
        // Every object of the copy is created before any is enabled, so a component can rely on
        // the whole tree from its enable call on. Start and update follow in the first frame,
        // again phase by phase.
        Assert.Equal(["root:create", "shine:create", "root:enable", "shine:enable"], journal);
        t.Frames(1);
        Assert.Equal(["root:start", "shine:start", "root:update", "shine:update"], journal.Skip(4));
    }
}
