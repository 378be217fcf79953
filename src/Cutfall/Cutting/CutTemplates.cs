/*
 * Recipes for the short-lived objects that show a cut, each with its driving component on the
 * root, where callers look it up after instantiating. Destroyer positions the flash and the
 * falling part through their place methods, and BladeFlight hands the cutter to the trail's
 * follow.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Cutting;

/// <summary>The object templates of the cut's look: the flash along the cut, the falling copy of the removed part, the blade's trail.</summary>
public static class CutTemplates
{
    public const int TrailBars = 8;

    public static readonly ObjectTemplate Flash = new("CutFlash", o =>
    {
        // Size is left unset because CutFlash.place works it out from the cut: a 2-unit cut starts
        // as a bar 2.1 by 0.1. The sprite must share the object with CutFlash, which finds it by
        // GetComponent and draws nothing without it.
        o.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.RoundedBox;
            s.CornerRadius = 0.04f;
            s.Color = Rgba.White;
            s.SortingOrder = 35;
        });
        o.AddComponent<CutFlash>();
    });

    /// <summary>Drawn like a terrain piece, with no collider.</summary>
    public static readonly ObjectTemplate FallingPart = new("FallingPart", o =>
    {
        o.AddComponent<PolygonShape>(s =>
        {
            s.Color = TerrainLook.Top;
            s.FillBottom = TerrainLook.Bottom;
            s.StrokeColor = TerrainLook.Stroke;
            s.StrokeWidth = 0.06f;
            s.SortingOrder = 11;
        });
        o.AddComponent<TerrainMesh>(m => m.BuildsCollider = false);
        o.AddComponent<FallingPart>();
    });

    public static readonly ObjectTemplate Trail = new("SlashTrail", o =>
    {
        var bars = new List<Sprite>();
        for (int i = 0; i < TrailBars; i++)
            bars.Add(o.CreateChild("Bar" + (i + 1)).AddComponent<Sprite>(s =>
            {
                s.Shape = SpriteShape.RoundedBox;
                s.CornerRadius = 0.05f;
                // Clear and zero-sized, so a new trail shows nothing until its bars are given a
                // colour and size.
                s.Color = Rgba.Clear;
                s.Size = Vector2.Zero;
                s.SortingOrder = 38;
            }));
        o.AddComponent<SlashTrail>(t => t.bars = bars);
    });
}
