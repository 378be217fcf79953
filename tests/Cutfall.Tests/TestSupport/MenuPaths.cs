using Cutfall.Menus;
using Cutfall.Platform.UI;

namespace Cutfall.Tests.TestSupport;

/// <summary>The main menu of a running game: its panels and a press on any of its buttons by path.</summary>
public static class MenuPaths
{
    public const string Main = "/CanvasUI/MainUI";
    public const string Cards = Main + "/CharactersPanel/Cards";
    public const string Settings = Main + "/SettingsPanel";

    public static MainMenu Menu(this GameHarness game) => game.Find(Main).GetComponent<MainMenu>()!;

    public static CharacterPanel CharacterPanel(this GameHarness game) => game.Find(Main + "/CharactersPanel").GetComponent<CharacterPanel>()!;

    /// <summary>Presses the button at <paramref name="path"/> as a click would (it must be shown) and runs a frame.</summary>
    public static void Click(this GameHarness game, string path)
    {
        var button = game.Find(path).GetComponent<Button>() ?? throw new InvalidOperationException("no button at " + path);
        Assert.True(button.IsActiveAndEnabled, path + " is not shown");
        button.Press();
        game.Frames(1);
    }

    /// <summary>Opens "MainUI" over the level and then the panel behind <paramref name="button"/> ("CharactersButton").</summary>
    public static void OpenMenu(this GameHarness game, string? button = null)
    {
        game.Controller.showScreen("MainUI");
        game.Frames(1);
        if (button is not null) game.Click(Main + "/" + button);
    }
}
