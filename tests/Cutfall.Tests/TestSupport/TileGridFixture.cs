using Cutfall.Levels;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TestSupport;

/// <summary>The game with its tile-grid scene built from fixture level files instead of the built-in ones.</summary>
public static class TileGridFixture
{
    /// <summary>3 coins and 2 dots on a 3 × 2 floor with a start and an exit marker.</summary>
    public const string FiveGems = """
        {
          "name": "Fixture",
          "tiles": [[0, 0], [1, 0], [2, 0], [0, 1], [1, 1], [2, 1]],
          "coins": [[0, 0], [1, 1], [2, 1]],
          "dots": [[1, 0], [2, 0]],
          "start": [[0, 1]],
          "exit": [[4, 4]]
        }
        """;

    /// <summary>The levels <paramref name="levels"/> read through real files, as the game reads its own.</summary>
    public static TileGridLibrary Library(params string[] levels)
    {
        var folder = Directory.CreateTempSubdirectory("cutfall-tilegrid-");
        try
        {
            var dir = Directory.CreateDirectory(Path.Combine(folder.FullName, "tilegrid"));
            var names = levels.Select((json, i) => $"level{i + 1}.json").ToList();
            for (int i = 0; i < levels.Length; i++) File.WriteAllText(Path.Combine(dir.FullName, names[i]), levels[i]);
            File.WriteAllText(Path.Combine(dir.FullName, "lists.json"), $$"""{ "levels": [{{string.Join(", ", names.Select(n => $"\"{n}\""))}}] }""");
            return TileGridLibrary.Load(new FolderContent(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A fresh game whose tile-grid scene plays <paramref name="levels"/> (default <see cref="FiveGems"/>) with skin
    /// index <paramref name="skin"/>, loaded and run for one frame.
    /// </summary>
    public static GameHarness InTileGrid(string[]? levels = null, int skin = 0)
    {
        var library = Library(levels ?? [FiveGems]);
        var game = new GameHarness();
        Cutfall.Play.LevelController.skin = skin;
        game.Engine.RegisterScene(SceneCatalog.TileGrid, e => TileGridScene.Build(e, library));
        game.Engine.LoadSceneNow(SceneCatalog.TileGrid);
        game.Frames(1);
        return game;
    }
}
