using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>The puzzle scene's registry of the pieces on the board, and the three colour palettes.</summary>
public sealed class gGame : Component
{
    /// <summary>The running game's gGame; set when it starts.</summary>
    public static gGame? instance
    {
        get => GameContext.Current.Instance<gGame>();
        private set => GameContext.Current.SetInstance(value);
    }

    public List<gCircle> circles = [];

    /// <summary>The dot shapes in creation order; a hint names a dot by its place here.</summary>
    public List<gDotShape> dotShapes = [];

    /// <summary>Fill of a shape and of a filled circle, by colour number minus 1.</summary>
    public List<Rgba> colorsShape = [];

    /// <summary>Colour of a dot and of a circle's outline and empty ring.</summary>
    public List<Rgba> colorsCircle = [];

    /// <summary>Colour of shape and circle shadows.</summary>
    public List<Rgba> colorsShadow = [];

    protected override void OnCreate() => instance = this;

    public void restart() => Engine.Log.Debug("restart");
}
