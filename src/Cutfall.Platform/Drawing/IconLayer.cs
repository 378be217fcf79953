using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Icon parts in tones of <paramref name="Tint"/>, placed in a picture's unit box by <paramref name="Placement"/>
/// (from the parts' unit box to the picture's, both −0.5…0.5 with y up).
/// </summary>
public sealed record IconLayer(IReadOnlyList<IconPart> Parts, Rgba Tint, Matrix3x2 Placement)
{
    public IconLayer(IReadOnlyList<IconPart> parts, Rgba tint) : this(parts, tint, Matrix3x2.Identity)
    {
    }
}
