/*
 * Checks which renderers a DrawQueue gathers from a loaded scene and in what order they are drawn.
 * A test builds its scene inside TestEngine.Load, makes any later changes, then calls Collect on a
 * new queue and reads the result. World holds the sprites outside canvases, while Canvases holds
 * layers that point into the shared CanvasItems list. Objects are compared by name, so the names
 * within a scene have to differ for a wrong order to show.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Drawing;

public class DrawQueueTests
{
    /// <summary>
    /// Sets z as a local position, so it equals world depth only while the parent sits unmoved and
    /// unscaled, as the levels in the sorting test do.
    /// </summary>
    private static Sprite AddSprite(SceneObject parent, string name, int order, float z)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return o.AddComponent<Sprite>(s => s.SortingOrder = order);
    }

    [Fact]
    public void World_IsSortedByOrderThenFartherFirstThenTreeOrder()
    {
        using var t = new TestEngine();
        t.Load(e =>
        {
            var level = e.CreateObject("Level");
            AddSprite(level, "front-high", 2, -1f);
            // Created before "far" on the same order, so creation order alone would give the wrong
            // result: z 3 has to be drawn before z -1.
            AddSprite(level, "near", 0, -1f);
            AddSprite(level, "far", 0, 3f);
            // The two ties share order and depth, which leaves their place in the tree as the only
            // thing that can separate them.
            AddSprite(level, "first-tie", 1, 0f);
            AddSprite(level, "second-tie", 1, 0f);
            // The nearest sprite of the scene at z -9, yet it comes out first because order -5 is
            // compared before depth.
            AddSprite(level, "below", -5, -9f);
        });
        var queue = new DrawQueue();
        queue.Collect(t.Engine);
        Assert.Equal(["below", "far", "near", "first-tie", "second-tie", "front-high"],
            queue.World.Select(i => i.Renderer.Object.Name));
    }

    [Fact]
    public void Collect_SkipsHiddenObjectsSwitchedOffRenderersAndDestroyedOnes()
    {
        using var t = new TestEngine();
        Sprite off = null!, doomed = null!;
        SceneObject hidden = null!;
        t.Load(e =>
        {
            var level = e.CreateObject("Level");
            AddSprite(level, "shown", 0, 0f);
            off = AddSprite(level, "off", 0, 0f);
            doomed = AddSprite(level, "doomed", 0, 0f);
            hidden = level.CreateChild("Hidden");
            AddSprite(hidden, "under-hidden", 0, 0f);
        });
        off.Enabled = false;
        hidden.SetActive(false);
        // No frame runs between Destroy and Collect, so a destroyed object has to drop out at once
        // and not at some later clean-up.
        t.Engine.Destroy(doomed.Object);
        var queue = new DrawQueue();
        queue.Collect(t.Engine);
        // "under-hidden" is itself active and enabled; it is missing because its parent was
        // switched off.
        Assert.Equal(["shown"], queue.World.Select(i => i.Renderer.Object.Name));
    }

    [Fact]
    public void Collect_WithACamera_LeavesOutSpritesWhollyOutsideTheView()
    {
        using var t = new TestEngine();
        t.Load(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>(c => c.HalfHeight = 5f);
            var level = e.CreateObject("Level");
            void Place(string name, float x, float y, float size, float scale = 1f)
            {
                var o = level.CreateChild(name);
                o.Transform.LocalPosition = new Vector3(x, y, 0f);
                o.Transform.LocalScale = new Vector3(scale, scale, 1f);
                o.AddComponent<Sprite>(s => s.Size = new Vector2(size));
            }
            Place("centre", 0f, 0f, 1f);
            // The centre lies above the view's top at 5, but the lower edge is at 5.6 - 0.7 = 4.9,
            // so part of the sprite still shows. "above" only reaches down to 6.5 - 0.5 = 6 and is
            // left out.
            Place("edge", 0f, 5.6f, 1.4f);
            Place("above", 0f, 6.5f, 1f);
            Place("right", 4f, 0f, 1f);
            // Shows that the scale counts towards the size: the half width is 0.5 * 6 = 3, so the
            // left edge is at 3. Unscaled it would be at 5.5, further out than "right", whose edge
            // at 3.5 is already outside.
            Place("scaled-in", 6f, 0f, 1f, scale: 6f);
        });
        var queue = new DrawQueue();
        queue.Collect(t.Engine);
        Assert.Equal(["centre", "edge", "scaled-in"], queue.World.Select(i => i.Renderer.Object.Name));
    }

    [Fact]
    public void WorldMatrix_CombinesEveryParentsPlacement()
    {
        using var t = new TestEngine();
        Sprite sprite = null!;
        t.Load(e =>
        {
            var level = e.CreateObject("Level");
            level.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            level.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            level.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            sprite = AddSprite(level, "ball", 0, 0f);
            sprite.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        });
        var queue = new DrawQueue();
        queue.Collect(t.Engine);
        var world = queue.World.Single().World;
        var expected = sprite.Transform.LocalToWorld;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], world[r, c], 4);
        // The ball's local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (1, 2) to (1, 4). These fixed numbers guard against LocalToWorld and the queue being
        // wrong in the same way.
        Assert.Equal(1f, world.M41, 4);
        Assert.Equal(4f, world.M42, 4);
    }

    [Fact]
    public void Canvases_DrawBySortOrder_WithTheirWidgetsAndRenderersInTreeOrder_ASwitchedOffOneNotAtAll()
    {
        using var t = new TestEngine();
        t.Load(e =>
        {
            // Created first but given the higher sort order, so the popup must come last in the
            // layers.
            var top = e.CreateObject("Popup");
            top.AddComponent<Canvas>(c => c.SortOrder = 10);
            top.CreateChild("popup-panel").AddComponent<Image>();
            var ui = e.CreateObject("CanvasUI");
            ui.AddComponent<Canvas>();
            var panel = ui.CreateChild("panel");
            panel.AddComponent<Image>();
            panel.CreateChild("title").AddComponent<Text>();
            panel.CreateChild("confetti").AddComponent<ParticleEffect>();
            ui.CreateChild("bar").AddComponent<Slider>();
            var closed = e.CreateObject("Closed");
            closed.AddComponent<Canvas>(c => c.Enabled = false);
            closed.CreateChild("closed-panel").AddComponent<Image>();
            // A sprite below a canvas belongs to that canvas, so with the canvas switched off it
            // must not fall through into World either.
            AddSprite(closed, "closed-sprite", 0, 0f);
            AddSprite(e.CreateObject("Level"), "ball", 0, 0f);
        });
        var queue = new DrawQueue();
        queue.Collect(t.Engine);
        Assert.Equal(["ball"], queue.World.Select(i => i.Renderer.Object.Name));
        // A layer is a range, Start and Count, within CanvasItems. Joining the names of each range
        // checks both the split between canvases and the parent-before-children order inside one.
        var layers = queue.Canvases.Select(l =>
            string.Join(",", Enumerable.Range(l.Start, l.Count).Select(i => queue.CanvasItems[i].Component.Object.Name)));
        Assert.Equal(["panel,title,confetti,bar", "popup-panel"], layers);
    }
}
