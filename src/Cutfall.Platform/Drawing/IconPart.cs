using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>Which colour an icon part takes, derived from the tint the icon is drawn with.</summary>
public enum IconTone
{
    /// <summary>The tint itself.</summary>
    Base,
    /// <summary>The tint darkened (outlines, shaded facets).</summary>
    Dark,
    /// <summary>The tint lightened towards white (lit facets).</summary>
    Light,
    /// <summary>White at the tint's opacity (ribbons, shines).</summary>
    White,
}

/// <summary>What an icon part draws.</summary>
public enum IconPartKind
{
    /// <summary>A filled polygon, star-shaped around the mean of its points (convex shapes, stars).</summary>
    Fill,
    /// <summary>An open line of <see cref="IconPart.Width"/> with round ends and joins.</summary>
    Stroke,
    /// <summary>A closed line of <see cref="IconPart.Width"/>.</summary>
    Loop,
    /// <summary>A filled circle at the first point, of radius <see cref="IconPart.Width"/>.</summary>
    Disc,
}

/// <summary>One piece of a procedural icon, in the icon's unit box (−0.5 to 0.5, y up).</summary>
public sealed record IconPart(IconPartKind Kind, Vector2[] Points, float Width, IconTone Tone);
