using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.UI;

/// <summary>
/// Root of a user-interface tree: the engine's <see cref="Engine.Screen"/> in reference units with the origin at
/// the centre, y up, scaled into the window. Widgets below it are placed by their transforms in these units.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw over and take the pointer before lower ones; default 0.</summary>
    public int SortOrder { get; set; }
}
