/*
 * Checks the main menu: how Escape steps back through it, what its hub displays, how mode buttons
 * are laid out, and a scripted purchase. Most tests start a GameHarness, open the menu and act
 * through clicks or keys, then compare currentScreen with the active state of the panels. Escape
 * closes the innermost thing open, one per press: a confirmation, then a panel, then the menu
 * itself. Going back to the level must resume it, not start it again.
 */
using Cutfall.Menus;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Input;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// The frame after the press is needed for the game to act on it, so two presses in a row count
    /// as two steps.
    /// </summary>
    private static void Esc(GameHarness game)
    {
        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
    }

    [Fact]
    public void Esc_OpensTheMenu_ThenClosesTheOpenPanel_ThenGoesBackToTheLevel()
    {
        using var game = new GameHarness().Start();

        Esc(game);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        game.Click(MenuPaths.Main + "/CharactersButton");
        Assert.True(game.Controller.skinsBg!.ActiveSelf);

        Esc(game);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        Assert.False(game.Controller.skinsBg.ActiveSelf);

        Esc(game);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        // The line is written once per level start, so a single one shows that closing the menu
        // resumed the level already running.
        Assert.Single(game.DebugLines, l => l == "startLevel");
    }

    [Fact]
    public void Esc_InTheEraseConfirmation_ClosesOnlyTheConfirmation()
    {
        using var game = new GameHarness().Start();
        game.OpenMenu("SettingsButton");
        game.Click(MenuPaths.Settings + "/EraseButton");

        Esc(game);

        Assert.False(game.Find(MenuPaths.Settings + "/EraseConfirm").ActiveSelf);
        // The settings panel under the confirmation must stay open, or one press would have undone
        // two steps.
        Assert.True(game.Find(MenuPaths.Settings).ActiveSelf);
        Assert.Equal("MainUI", game.Controller.currentScreen);
    }

    [Fact]
    public void Play_ClosesThePanels_SoALaterGiftIsNotTakenForOneFromTheMenu()
    {
        using var game = new GameHarness().Start();
        game.OpenMenu("CharactersButton");
        var menu = game.Menu();

        // Calls play directly with a panel still open, so it is play, not Escape, that has to
        // close the panels.
        menu.play();
        game.Frames(1);

        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.False(game.Controller.skinsBg!.ActiveSelf);
        Assert.False(game.Find(MenuPaths.Settings).ActiveSelf);
    }

    [Fact]
    public void Hub_ShowsTheSelectedCharacterAndTheLevel()
    {
        using var game = new GameHarness(s => { s.SetInt("CHAR_5", 1); s.SetInt("SELECTED_CHAR_ID", 5); s.SetInt("LEVEL", 7); }).Start();
        game.OpenMenu();

        var menu = game.Menu();
        Assert.Equal("NINJA", menu.charTitle.Value);
        Assert.Equal("+40% GEMS", menu.charBonus.Value);
        Assert.Equal("LEVEL 7", menu.levelLabel.Value);
        // Portraits are all children of one object, and exactly the selected character's may be
        // active.
        Assert.Equal(["NINJA"], menu.portraits.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
    }

    [Fact]
    public void ModeButtons_OnlyTheBuiltModes_AndTheRowStaysCentred()
    {
        using var game = new GameHarness().Start();
        var modes = game.Find(MenuPaths.Main + "/Modes");
        Assert.Equal(["PuzzleButton", "TileGridButton", "ConstructionButton"], modes.Children.Select(c => c.Name));
        // The row is centred on x = 0, so with three buttons the outer two mirror each other and
        // the middle one sits at 0.
        Assert.Equal(-modes.GetChild(0).Transform.LocalPosition.X, modes.GetChild(2).Transform.LocalPosition.X);
        Assert.Equal(0f, modes.GetChild(1).Transform.LocalPosition.X);

        int pressed = 0;
        MainScreen.AddModeButton(modes, "OneButton", "ONE", () => pressed++);
        var two = MainScreen.AddModeButton(modes, "TwoButton", "TWO", () => pressed += 10);

        // Each added button lays the row out afresh. With five, 0 mirrors 4, 1 mirrors 3, and 2
        // has moved to the centre.
        Assert.Equal(-modes.GetChild(0).Transform.LocalPosition.X, modes.GetChild(4).Transform.LocalPosition.X);
        Assert.Equal(-modes.GetChild(1).Transform.LocalPosition.X, modes.GetChild(3).Transform.LocalPosition.X);
        Assert.Equal(0f, modes.GetChild(2).Transform.LocalPosition.X);
        game.OpenMenu();
        game.Click(MenuPaths.Main + "/Modes/TwoButton");
        // The two handlers add 1 and 10, so 10 proves that the second ran once and the first not
        // at all.
        Assert.Equal(10, pressed);
        Assert.IsType<Button>(two);
    }

    [Fact]
    public void Script_OpensTheMenuWithEscAndClicksThroughToBuyACharacter()
    {
        // The price is read from the roster, so the 500 gems left over hold whatever the character
        // costs.
        int sproutPrice = Cutfall.Rewards.CharacterRoster.Build().Single(c => c.title == "SPROUT").price;
        using var game = new GameHarness(s => s.SetFloat("GEMS", sproutPrice + 500f)).Start();
        // Script lines name absolute frames, so they are offset from the frame the game has
        // already reached. The first Escape opens the menu, the second closes the characters panel
        // and the third returns to the level.
        long f = game.Engine.Time.FrameCount;
        game.Engine.Pointer.Source = new ScriptedInput(game.Engine, ScriptedInput.Parse($"""
            {f + 2} key Escape
            {f + 4} click CanvasUI/MainUI/CharactersButton
            {f + 6} click CanvasUI/MainUI/CharactersPanel/Cards/SPROUT
            {f + 8} key Escape
            {f + 10} key Escape
            """, "menu.txt"));

        // The last action is due at f + 10, and 11 frames carry the game past it.
        game.Frames(11);

        Assert.Equal(500f, Cutfall.Rewards.GemsController.gems);
        Assert.Equal(2, GameController.charId);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.False(game.Controller.skinsBg!.ActiveSelf);
    }
}
