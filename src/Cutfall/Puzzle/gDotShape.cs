using System.Numerics;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>
/// A coloured dot with its shape: pressing the dot starts the shape over at scale 1.15 on top of the others and
/// empties the circles it claimed; while it is held the shape grows by <see cref="speedFill"/> a second.
/// </summary>
public sealed class gDotShape : Component, IPointerHandler
{
    public const int TopLayer = 200;
    public const float StartScale = 1.15f;

    public SceneObject dot = null!;
    public SceneObject shape = null!;
    public SceneObject shapeShadow = null!;
    public Sprite shapeImage = null!;
    public Sprite shadowImage = null!;
    public Colors color;

    /// <summary>True while the dot is held pressed.</summary>
    public bool tapped;

    public int id;
    public int layer;

    /// <summary>Growth of the shape's scale a second.</summary>
    public float speedFill = 8f;

    public AudioSource? pressSound;

    public void OnPointerDown(PointerEventData e) => press();

    public void OnPointerUp(PointerEventData e) => release();

    public void press()
    {
        Engine.Log.Debug("xOnMouseDown");
        var game = gGame.instance ?? throw new InvalidOperationException("no puzzle board");
        if (gHint.instance is { } hint && hint.checkHint(game.dotShapes.IndexOf(this))) return;
        startOver(game);
        tapped = true;
    }

    /// <summary>The press's own steps: empties the circles this dot claimed, puts its shape on top, at the start scale.</summary>
    internal void startOver(gGame game)
    {
        foreach (var circle in game.circles)
            if (circle.id == id) circle.fillCircle(false, -1);
        foreach (var d in game.dotShapes)
        {
            d.changeLayer(-1, true);
            if (d.id == id) d.changeLayer(TopLayer, false);
        }
        shape.Transform.LocalScale = new Vector3(StartScale, StartScale, 0f);
        shapeShadow.Transform.LocalScale = new Vector3(StartScale, StartScale, 0f);
        pressSound?.Play();
    }

    public void release() => tapped = false;

    /// <summary>Sets the layer to <paramref name="amount"/>, or moves it by that much when <paramref name="inc"/>; the shadow follows.</summary>
    public void changeLayer(int amount, bool inc)
    {
        if (inc) amount += layer;
        layer = amount;
        shapeImage.SortingOrder = amount;
        shadowImage.SortingOrder = amount;
    }

    protected override void OnUpdate()
    {
        if (!tapped) return;
        float growth = speedFill * Engine.Time.DeltaTime;
        var step = new Vector3(growth, growth, 1f);
        shape.Transform.LocalScale += step;
        shapeShadow.Transform.LocalScale += step;
    }
}
