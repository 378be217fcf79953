using Cutfall.Drawing;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>Gives a piece the mark of its colour, so colours are told apart by figure as well as by hue.</summary>
public static class ColourMarks
{
    /// <summary>The path of the mark sprite under a dot's or a circle's root.</summary>
    public const string DotMark = "Dot/Mark", CircleMark = "Mark";

    /// <summary>Sets the mark sprite under <paramref name="piece"/> to colour <paramref name="c"/>'s figure; a colour beyond the marks shows none.</summary>
    public static void Mark(SceneObject piece, Colors c)
    {
        var mark = (piece.Find(DotMark) ?? piece.Find(CircleMark))?.GetComponent<Sprite>();
        if (mark is null) return;
        mark.Icon = (int)c is >= 1 and <= ColourMarkIcons.Count ? ColourMarkIcons.Name((int)c) : "";
    }
}
