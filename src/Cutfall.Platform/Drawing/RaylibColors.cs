/*
 * Passes the four channels unchanged into the colour type raylib's calls take.
 */
using Raylib_cs;

namespace Cutfall.Platform.Drawing;

internal static class RaylibColors
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);
}
