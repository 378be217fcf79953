/*
 * Covers the tile-grid scene as a whole: what its start component sets up, how it is entered from
 * the main menu and how it is left again. Level data, the gem total and the list of unpainted
 * tiles are static, so they can outlive a scene. Several tests therefore check what is carried
 * over into the main game and what is cleared.
 */
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Tests.TestSupport;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TileGrid;

public class TileGridSceneTests
{
    /// <summary>
    /// Active flags in child order, so a skin's index can be compared with the position of the one
    /// background shown.
    /// </summary>
    private static IEnumerable<bool> Shown(SceneObject parent) => parent.Children.Select(c => c.ActiveSelf);

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(2, new[] { false, false, true })]
    public void Start_CountsGemsHidesTheTemplatesAndShowsTheSkinsBackgrounds(int skin, bool[] shown)
    {
        using var game = TileGridFixture.InTileGrid(skin: skin);
        var controller = TileGridStart.instance;

        Assert.NotNull(controller);
        Assert.Same(game.Find("/TileGrid").GetComponent<TileGridStart>(), controller);
        // Three coins and two dots: both kinds count as gems.
        Assert.Equal(5, LevelController.allGems);
        Assert.Equal(6, TileGridStart.levelData!.tiles.Count);
        Assert.False(controller.templates!.ActiveSelf);
        Assert.Equal(shown, Shown(controller.bg!));
        Assert.Equal(shown, Shown(controller.psBg!));
    }

    [Fact]
    public void AllGems_StaysWhenNoLevelIsLoaded()
    {
        using var game = new GameHarness();
        // Nine is a marker value; it shows that a start without level data leaves the total alone
        // instead of resetting it to 0.
        LevelController.allGems = 9;
        // Registers a bare scene under the same id, with the start component but no level, so the
        // load takes the path that only logs a warning.
        game.Engine.RegisterScene(SceneCatalog.TileGrid, e =>
        {
            e.CreateObject("TileGrid").AddComponent<TileGridStart>();
        });
        game.Engine.LoadSceneNow(SceneCatalog.TileGrid);

        Assert.Equal(9, LevelController.allGems);
        Assert.Contains(game.Memory.Lines(Platform.Logging.LogLevel.Warning), l => l.Contains("no tile-grid level"));
    }

    [Fact]
    public void BackInTheMainGame_TheLevelCompleteGemBarReadsTheTileGridGems()
    {
        using var game = TileGridFixture.InTileGrid();

        MenuReturn.toMenu(game.Engine);
        game.Frames(3);
        Assert.Equal(SceneCatalog.Game, game.Engine.LoadedScene);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        // The static tile list has to be emptied on leaving, or it would still hold tiles of the
        // unloaded scene.
        Assert.Empty(Tile.tilesUncolored);
        game.Controller.showScreen("GameUI");
        game.Controller.complete();
        game.Frames(2);

        // The bar's maximum comes from the static gem total, so the five gems counted in the tile
        // grid are still in force after the change of scene.
        Assert.Equal(5f, game.Find("/CanvasUI/WinUI").GetComponent<Cutfall.Rewards.WinUI>()!.slider.Max);
    }

    [Fact]
    public void Escape_LeavesForTheMenu_AndNothingIsLeftOverAfterTheLoad()
    {
        using var game = TileGridFixture.InTileGrid();

        game.Engine.Keys.Press(Key.Escape);
        game.Frames(3);

        Assert.Equal(SceneCatalog.Game, game.Engine.LoadedScene);
        Assert.True(game.Find("/CanvasUI/MainUI").ActiveSelf);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void BuiltInScene_LoadsTheStoredLevel()
    {
        using var game = new GameHarness(s => s.SetInt("TILEGRID_LEVEL", 1));
        game.Engine.LoadSceneNow(SceneCatalog.TileGrid);
        game.Frames(1);

        var level = TileGridLibrary.Game.Levels[1];
        // Same instance, not an equal copy: the scene uses the library's own data, so changing it
        // in play would change the library's level too.
        Assert.Same(level.Data, TileGridStart.levelData);
        Assert.Equal(level.Name.ToUpperInvariant(), game.Find("/CanvasUI/TileGridUI/Title").GetComponent<Text>()!.Value);
        Assert.Equal(level.Data.tiles.Count, Tile.tilesUncolored.Count);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("TileGridButton", SceneCatalog.TileGrid)]
    [InlineData("ConstructionButton", SceneCatalog.Construction)]
    public void MainMenuButtons_OpenTheTileGridScenes_AndEscapeComesBackToTheMenu(string button, int scene)
    {
        using var game = new GameHarness().Start();
        game.OpenMenu();

        game.Click(MenuPaths.Main + "/Modes/" + button);
        game.Frames(1);
        Assert.Equal(scene, game.Engine.LoadedScene);

        // Escape is sent only once the target scene is loaded, so the key is handled there and not
        // by the main menu.
        game.Engine.Keys.Press(Key.Escape);
        game.Frames(3);
        Assert.Equal(SceneCatalog.Game, game.Engine.LoadedScene);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        Assert.Empty(game.Errors);
    }
}
