using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>The sprite of a dot's shape with its id and layer.</summary>
public sealed class gShape : Component
{
    public Sprite? shapeImage;
    public int id;
    public int layer;

    /// <summary>Moves the sprite to layer <paramref name="amount"/> when that is 200 (the top), else by <paramref name="amount"/>.</summary>
    public void changeLayer(int amount)
    {
        if (amount != 200) amount += layer;
        layer = amount;
        if (shapeImage is not null) shapeImage.SortingOrder = amount;
    }
}
