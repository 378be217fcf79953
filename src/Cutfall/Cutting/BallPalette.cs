using Cutfall.Platform.Drawing;
using Cutfall.Puzzle;

namespace Cutfall.Cutting;

/// <summary>The ball colours a level may name.</summary>
public static class BallPalette
{
    public static readonly IReadOnlyDictionary<string, Rgba> Colors = new Dictionary<string, Rgba>
    {
        ["red"] = new(240, 84, 84),
        ["orange"] = new(255, 156, 64),
        ["yellow"] = new(255, 214, 72),
        ["green"] = new(108, 206, 96),
        ["cyan"] = new(72, 200, 230),
        ["blue"] = new(84, 132, 240),
        ["purple"] = new(164, 108, 230),
        ["pink"] = new(245, 120, 190),
    };

    /// <summary>The colours used when a piece names none.</summary>
    public static readonly string[] Default = ["red", "yellow", "blue", "green"];
}
