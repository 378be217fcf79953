using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.TileGrid;

/// <summary>
/// The start-up of the tile-grid scene: hides the template holder, shows the backgrounds of the skin and counts the
/// loaded level's gems into <see cref="LevelController.allGems"/>.
/// </summary>
public sealed class TileGridStart : Component
{
    /// <summary>The start-up component of the running tile-grid scene; set when it starts.</summary>
    public static TileGridStart? instance
    {
        get => GameContext.Current.Instance<TileGridStart>();
        private set => GameContext.Current.SetInstance(value);
    }

    /// <summary>The loaded tile-grid level; the tile-grid scene's data puts the current one here.</summary>
    public static LevelData? levelData;

    /// <summary>Holder of the object templates a level is built from; hidden at start.</summary>
    public SceneObject? templates;

    /// <summary>Parent of the backgrounds, one child per skin index.</summary>
    public SceneObject? bg;

    /// <summary>Parent of the particle backgrounds, one child per skin index.</summary>
    public SceneObject? psBg;

    protected override void OnStart()
    {
        instance = this;
        templates?.SetActive(false);
        ShowSkin(bg);
        ShowSkin(psBg);
        if (levelData is null) Engine.Log.Warning("TileGridStart: no tile-grid level is loaded; allGems stays " + LevelController.allGems);
        else LevelController.allGems = levelData.coins.Count + levelData.dots.Count;
    }

    /// <summary>Hides every child of <paramref name="parent"/>, then shows the one at the skin index (if there is one).</summary>
    private void ShowSkin(SceneObject? parent)
    {
        if (parent is null) return;
        int skin = LevelController.skin;
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).SetActive(false);
        if (skin >= 0 && skin < parent.ChildCount) parent.GetChild(skin).SetActive(true);
        else Engine.Log.Warning($"TileGridStart: {parent.Name} has no child for skin {skin}");
    }

    internal static void ResetClassState()
    {
        levelData = null;
    }
}
