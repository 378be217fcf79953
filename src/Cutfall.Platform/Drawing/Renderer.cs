using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Something drawn in the world. The window host draws active renderers by <see cref="SortingOrder"/>, then by
/// depth (larger z first, so nearer objects cover farther ones), then in tree order.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Higher orders draw on top; default 0.</summary>
    public int SortingOrder { get; set; }
}
