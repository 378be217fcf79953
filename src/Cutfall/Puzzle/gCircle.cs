using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>
/// A target circle: filled when a growing shape of its own colour enters it, emptied when a shape of another colour
/// enters it or when the dot that filled it is pressed again. Only the moment of entering counts.
/// </summary>
public sealed class gCircle : Component, ITrigger2DHandler
{
    public const string DotRootName = "DotShape(Clone)";

    public SceneObject filledGO = null!;
    public SceneObject emptyGO = null!;
    public Sprite shadowImage = null!;
    public Colors color;

    /// <summary>Id of the dot that last claimed the circle; -1 for none.</summary>
    public int id = -1;

    public bool filled;

    /// <summary>Played when the circle turns filled, and when a filled circle is emptied.</summary>
    public AudioSource? fillSound, emptySound;

    public void fillCircle(bool fill, int id)
    {
        bool was = filled;
        filled = fill;
        filledGO.SetActive(fill);
        emptyGO.SetActive(!fill);
        this.id = id;
        if (fill && !was) fillSound?.Play();
        else if (!fill && was) emptySound?.Play();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        string name = other.Object.Name;
        Engine.Log.Debug(name);
        if (name == DotRootName) return;
        // Only a shape's collider, two levels below its dot, counts; other pieces have nothing to compare.
        var entering = other.Object.Parent?.Parent?.GetComponent<gDotShape>();
        if (entering is null) return;
        id = entering.id;
        if (color == entering.color) fillCircle(true, entering.id);
        else fillCircle(false, -1);
    }
}
