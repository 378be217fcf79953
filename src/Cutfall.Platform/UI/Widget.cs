using System.Numerics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.UI;

/// <summary>
/// A rectangle of the user interface centred on its object's position (canvas units). Widgets draw in the order
/// of the tree (later siblings on top) and take the pointer in the reverse order.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Width and height in canvas units before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Whether this widget takes pointer presses (and so hides what is below it); default false.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Centre in canvas units.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Size after the scales of the object and its parents.</summary>
    public Vector2 ScaledSize
    {
        get
        {
            var m = Transform.LocalToWorld;
            float sx = new Vector3(m.M11, m.M12, m.M13).Length(), sy = new Vector3(m.M21, m.M22, m.M23).Length();
            return new Vector2(Size.X * sx, Size.Y * sy);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var half = ScaledSize / 2f;
        var d = canvasPoint - CanvasPosition;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
