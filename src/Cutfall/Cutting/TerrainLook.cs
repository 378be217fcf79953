using Cutfall.Platform.Drawing;

namespace Cutfall.Cutting;

/// <summary>The colours of cuttable ground: a terrain piece and the parts cut off it are drawn alike.</summary>
public static class TerrainLook
{
    public static readonly Rgba Top = new(214, 160, 104);
    public static readonly Rgba Bottom = new(162, 108, 66);
    public static readonly Rgba Stroke = new(110, 70, 40);
}
