using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;

namespace Cutfall.TileGrid;

/// <summary>
/// A floor tile that can be painted. Its object's first child holds the three painted looks at indices 0 to 2 and
/// the paint effect at index 4.
/// </summary>
public sealed class Tile : Component
{
    /// <summary>Tiles not painted yet: a tile joins when it is shown, and leaves when painted or destroyed.</summary>
    public static List<Tile> tilesUncolored => GameContext.Current.Shared<List<Tile>>();

    protected override void OnEnable() => tilesUncolored.Add(this);

    protected override void OnDestroy() => tilesUncolored.Remove(this);

    /// <summary>Shows one of the three painted looks at random, plays the paint effect and leaves <see cref="tilesUncolored"/>.</summary>
    public void paint()
    {
        var look = Object.GetChild(0);
        for (int i = 0; i < 3; i++) look.GetChild(i).SetActive(false);
        look.GetChild(Engine.Random.Range(0, 3)).SetActive(true);
        look.GetChild(4).GetComponent<ParticleEffect>()?.Play();
        tilesUncolored.Remove(this);
    }
}
