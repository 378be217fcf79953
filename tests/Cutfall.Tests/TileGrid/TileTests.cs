/*
 * Checks the life of a single tile: it joins the static list of unpainted tiles when shown, and
 * paint picks a look, plays a splash and takes it off the list. The helpers reach these parts by
 * child index below the tile's first child, so reordering the tile's children breaks them.
 */
using System.Numerics;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Tests.TestSupport;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TileGrid;

public class TileTests
{
    private static SceneObject Look(Tile tile) => tile.Object.GetChild(0);

    /// <summary>
    /// Children 0 to 2 are the painted looks; an empty result means the tile is unpainted.
    /// </summary>
    private static List<int> ShownVariants(Tile tile) =>
        Enumerable.Range(0, 3).Where(i => Look(tile).GetChild(i).ActiveSelf).ToList();

    private static ParticleEffect Splash(Tile tile) => Look(tile).GetChild(4).GetComponent<ParticleEffect>()!;

    [Fact]
    public void LaidOutTiles_AreUnpaintedAndListed_ButNotTheTemplateHoldersSample()
    {
        using var game = TileGridFixture.InTileGrid();

        Assert.Equal(6, Tile.tilesUncolored.Count);
        Assert.All(Tile.tilesUncolored, t => Assert.Empty(ShownVariants(t)));
        // The parent path tells laid-out tiles from the sample under the template holder, which
        // must not count as work left to do.
        Assert.All(Tile.tilesUncolored, t => Assert.Equal("/Level", t.Object.Parent!.Path));
    }

    [Fact]
    public void Paint_ShowsOneVariantPlaysTheEffectAndLeavesTheList()
    {
        using var game = TileGridFixture.InTileGrid();
        var tile = Tile.tilesUncolored[2];

        tile.paint();

        Assert.Single(ShownVariants(tile));
        Assert.True(Splash(tile).ParticleCount > 0);
        Assert.Equal(5, Tile.tilesUncolored.Count);
        Assert.DoesNotContain(tile, Tile.tilesUncolored);
    }

    [Fact]
    public void PaintingTwice_PicksAVariantAgainPlaysAgainAndRemovesNothingMore()
    {
        using var game = TileGridFixture.InTileGrid();
        var tile = Tile.tilesUncolored[0];
        tile.paint();
        // Waits until the first splash has died out, so that particles found after the loop come
        // from the later paints.
        game.Frames(60);
        Assert.Equal(0, Splash(tile).ParticleCount);

        var seen = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            tile.paint();
            seen.Add(Assert.Single(ShownVariants(tile)));
        }

        Assert.True(Splash(tile).ParticleCount > 0);
        Assert.Equal(5, Tile.tilesUncolored.Count);
        // If the three looks were equally likely, twelve equal picks would happen about once in
        // 177,000 runs.
        Assert.True(seen.Count > 1, "twelve paints always chose the same variant");
    }

    [Fact]
    public void ShowingATile_AddsItToTheList()
    {
        using var game = TileGridFixture.InTileGrid();
        var tile = Tile.tilesUncolored[0];
        tile.paint();

        // Switching the object off and on lists the tile again although it had been painted.
        tile.Object.SetActive(false);
        tile.Object.SetActive(true);

        Assert.Contains(tile, Tile.tilesUncolored);
    }

    [Fact]
    public void MainGameLevelStart_EmptiesTheList()
    {
        using var game = TileGridFixture.InTileGrid();
        Assert.NotEmpty(Tile.tilesUncolored);

        // Scene 0 starts a main-game level, and that start must clear what the tile-grid scene
        // left in the list.
        game.Engine.LoadSceneNow(0);

        Assert.True(game.Controller.levelStarted);
        Assert.Empty(Tile.tilesUncolored);
    }
}
