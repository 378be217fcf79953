/*
 * Searches canvases from the highest SortOrder down, walking each object tree depth-first, and
 * stops at the first enabled blocking widget that contains the canvas position.
 */
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Input;

/// <summary>Hit test over the active canvases: the topmost widget that blocks the pointer takes the press.</summary>
internal sealed class WidgetPointerLayer(Engine engine) : IPointerLayer
{
    public int Priority => 100;

    public SceneObject? HitTest(PointerEventData e)
    {
        var canvases = new List<Canvas>();
        foreach (var o in engine.ActiveObjects())
            if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) canvases.Add(c);
        // List.Sort is unstable, so canvases with equal SortOrder have no guaranteed order.
        canvases.Sort((a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in canvases)
            if (TopmostUnder(canvas.Object, e) is { } hit) return hit;
        return null;
    }

    private static SceneObject? TopmostUnder(SceneObject node, PointerEventData e)
    {
        // Of children 0, 1 and 2, child 2 is searched first, so later siblings win overlaps.
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            // Skipping a child skips its whole subtree.
            if (!child.ActiveSelf || child.IsDestroying) continue;
            if (TopmostUnder(child, e) is { } hit) return hit;
        }
        // Reached only when no descendant was hit, so children win over their parent.
        foreach (var c in node.ComponentList)
            if (c is Widget { BlocksPointer: true, IsActiveAndEnabled: true } w && w.Contains(e.CanvasPosition)) return node;
        return null;
    }
}
