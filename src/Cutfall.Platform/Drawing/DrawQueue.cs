using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Drawing;

/// <summary>A world drawable with its world matrix, in draw order.</summary>
internal readonly record struct WorldDrawItem(Renderer Renderer, Matrix4x4 World, int Sequence)
{
    public float Depth => World.M43;
}

/// <summary>A component of a canvas tree (widget or renderer) with its matrix in canvas units.</summary>
internal readonly record struct CanvasDrawItem(Component Component, Matrix4x4 Matrix);

/// <summary>
/// What one frame draws, gathered in one walk over the active scene: world renderers sorted by sorting order,
/// then depth (larger z first), then tree order; and canvases by sort order, each with its widgets and renderers
/// in tree order (parents first, later siblings on top). Renderers under a canvas draw with it, in canvas units;
/// nothing under a switched-off canvas draws. Widgets outside every canvas (labels placed in the world) draw over
/// the world, in world units, in tree order. World sprites that lie wholly outside the main camera's view are
/// left out.
/// </summary>
internal sealed class DrawQueue
{
    private static readonly Comparison<WorldDrawItem> WorldOrder = (a, b) =>
    {
        int c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<CanvasLayer> CanvasOrder = (a, b) =>
    {
        int c = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<WorldDrawItem> _world = [];
    private readonly List<CanvasDrawItem> _canvasItems = [];
    private readonly List<CanvasDrawItem> _worldWidgets = [];
    private readonly List<CanvasLayer> _canvases = [];
    private readonly Stack<(SceneObject Node, Matrix4x4 Parent, int Canvas)> _stack = new();

    /// <summary>A canvas and its items: <see cref="CanvasItems"/>[Start .. Start + Count].</summary>
    public readonly record struct CanvasLayer(Canvas Canvas, int Start, int Count, int Sequence);

    public IReadOnlyList<WorldDrawItem> World => _world;
    public IReadOnlyList<CanvasLayer> Canvases => _canvases;
    public IReadOnlyList<CanvasDrawItem> CanvasItems => _canvasItems;

    /// <summary>Widgets outside every canvas, with their world matrices.</summary>
    public IReadOnlyList<CanvasDrawItem> WorldWidgets => _worldWidgets;

    public void Collect(Engine engine)
    {
        _world.Clear();
        _canvasItems.Clear();
        _worldWidgets.Clear();
        _canvases.Clear();
        ViewBounds? view = engine.MainCamera is { } camera ? ViewBounds.Of(camera) : null;
        var roots = engine.Roots;
        for (int i = roots.Count - 1; i >= 0; i--) _stack.Push((roots[i], Matrix4x4.Identity, -1));
        int sequence = 0;
        while (_stack.Count > 0)
        {
            var (node, parent, canvas) = _stack.Pop();
            if (!node.ActiveSelf || !node.IsAlive || node.IsDestroying) continue;
            var world = LocalMatrix(node.Transform) * parent;
            var components = node.ComponentList;
            if (canvas < 0 && node.GetComponent<Canvas>() is { } c)
            {
                if (!c.IsActiveAndEnabled) continue;
                canvas = _canvases.Count;
                _canvases.Add(new CanvasLayer(c, _canvasItems.Count, 0, sequence++));
            }
            for (int k = 0; k < components.Count; k++)
            {
                var component = components[k];
                if (!component.IsActiveAndEnabled) continue;
                if (canvas >= 0 && component is Widget or Renderer)
                {
                    // A canvas subtree is walked without interruption, so its items stay together.
                    _canvasItems.Add(new CanvasDrawItem(component, world));
                    _canvases[canvas] = _canvases[canvas] with { Count = _canvasItems.Count - _canvases[canvas].Start };
                }
                else if (component is Renderer r)
                {
                    if (r is Sprite sprite && view is { } v && !v.MayShow(sprite.Size, world)) continue;
                    _world.Add(new WorldDrawItem(r, world, sequence++));
                }
                else if (component is Widget)
                    _worldWidgets.Add(new CanvasDrawItem(component, world));
            }
            for (int i = node.ChildCount - 1; i >= 0; i--) _stack.Push((node.GetChild(i), world, canvas));
        }
        _world.Sort(WorldOrder);
        _canvases.Sort(CanvasOrder);
    }

    /// <summary>Scale, then rotation, then translation, as <see cref="Transform.LocalToWorld"/> builds it.</summary>
    internal static Matrix4x4 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        var e = t.LocalEulerAngles;
        if (e == Vector3.Zero)
            return new Matrix4x4(s.X, 0, 0, 0, 0, s.Y, 0, 0, 0, 0, s.Z, 0, p.X, p.Y, p.Z, 1);
        return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(p);
    }
}
