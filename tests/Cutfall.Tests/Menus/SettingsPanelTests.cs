/*
 * Checks the settings panel: the vibration and sound switches, and the erase button with its
 * confirmation. Switches are checked in the static flags, in the stored settings and on the
 * buttons, which must agree. Erasing needs a second click on an answer, and answers ignore presses
 * for a short time after the confirmation opens. Tests that want an answer to count therefore wait
 * PressGuard.DefaultSeconds first, then half a second more for any reload to happen.
 */
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;
using Cutfall.Widgets;

namespace Cutfall.Tests.Menus;

public class SettingsPanelTests
{
    /// <summary>
    /// Child 0 is the On face and child 1 the Off face. Exactly one may be active, so the helper
    /// fails when both or neither are, before it returns the state.
    /// </summary>
    private static bool ShowsOn(GameHarness game, string path)
    {
        var button = game.Find(path);
        Assert.NotEqual(button.GetChild(0).ActiveSelf, button.GetChild(1).ActiveSelf);
        return button.GetChild(0).ActiveSelf;
    }

    [Fact]
    public void Vibration_SwitchedInThePanel_IsStoredAndShownOnBothButtons()
    {
        using var game = new GameHarness().Start();
        game.OpenMenu("SettingsButton");
        Assert.True(ShowsOn(game, "/" + GameController.MenuVibroButtonPath));

        game.Click(MenuPaths.Settings + "/VibroButton");

        Assert.False(GameController.vibro);
        // The default passed is 1, so a setting that was never written would read as on and fail
        // here.
        Assert.Equal(0, game.Engine.Settings.GetInt("VIBRO", 1));
        Assert.False(ShowsOn(game, "/" + GameController.MenuVibroButtonPath));
        // The same setting has a button on the game screen as well, and it must follow a change
        // made in the menu.
        Assert.False(ShowsOn(game, "/" + GameController.VibroButtonPath));

        // A second game over the same folder reads the settings the first one stored, which shows
        // that the choice outlasts the session.
        using var again = new GameHarness(folder: game.Folder).Start();
        again.OpenMenu("SettingsButton");
        Assert.False(GameController.vibro);
        Assert.False(ShowsOn(again, "/" + GameController.MenuVibroButtonPath));
    }

    [Fact]
    public void Sound_SwitchedInThePanel_MutesAndShowsOff()
    {
        using var game = new GameHarness().Start();
        game.OpenMenu("SettingsButton");

        game.Click(MenuPaths.Settings + "/AudioButton");

        Assert.False(AudioManager.audioFlag);
        Assert.Equal(0, game.Engine.Settings.GetInt("AUDIO", 1));
        Assert.Equal(0f, game.Engine.Audio.MasterVolume);
        Assert.False(ShowsOn(game, "/" + GameController.MenuAudioButtonPath));
        Assert.Equal("OFF", game.Find(MenuPaths.Settings + "/AudioButton/Off/State").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Erase_AsksFirst_KeepLeavesEverything()
    {
        using var game = new GameHarness(s => { s.SetInt("LEVEL", 12); s.SetFloat("GEMS", 900f); }).Start();
        game.OpenMenu("SettingsButton");

        game.Click(MenuPaths.Settings + "/EraseButton");
        Assert.True(game.Find(MenuPaths.Settings + "/EraseConfirm").ActiveSelf);
        // Without this wait the guard would ignore No and the confirmation would stay open.
        game.Seconds(PressGuard.DefaultSeconds);
        game.Click(MenuPaths.Settings + "/EraseConfirm/NoButton");
        game.Seconds(0.5);

        Assert.False(game.Find(MenuPaths.Settings + "/EraseConfirm").ActiveSelf);
        // The count stays 1 when nothing reloads; the wait above gives a wrongly started reload
        // time to show up.
        Assert.Equal(1, game.Engine.LoadCount);
        Assert.Equal(12, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(900f, GemsController.gems);
    }

    [Fact]
    public void Erase_AfterLevelTwelveWithGems_RestartsAtLevelOneWithNoGemsShownStoredAndKept()
    {
        using var game = new GameHarness(s => { s.SetInt("LEVEL", 12); s.SetFloat("GEMS", 900f); s.SetInt("CHAR_1", 1); s.SetInt("SELECTED_CHAR_ID", 1); }).Start();
        // This call credits twice its amount: 50 raises 900 to 1000. The added gems are there so
        // that the erase has to clear earnings from this session as well as the stored sum.
        GemsController.AddGems(50f, "Wheel", false);
        Assert.Equal(1000f, GemsController.gems);
        game.OpenMenu("SettingsButton");

        game.Click(MenuPaths.Settings + "/EraseButton");
        game.Seconds(PressGuard.DefaultSeconds);
        game.Click(MenuPaths.Settings + "/EraseConfirm/YesButton");
        game.Seconds(0.5);

        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal(1, LevelController.level);
        Assert.Equal("LEVEL 1", game.Controller.levelText!.Value);
        Assert.Equal(0, GameController.charId);
        // Checks that the key is gone, not merely set to 0.
        Assert.False(game.Engine.Settings.HasKey("CHAR_1"));
        Assert.Equal(0f, GemsController.gems);
        Assert.Equal("0", game.Find("/CanvasUI/GameUI/GemsCounter/Count").GetComponent<Text>()!.Value);

        // Adding 5 gives 10, counted from zero. If the old total had lingered in memory, it would
        // come back here and be stored again.
        GemsController.AddGems(5f, "Wheel", false);
        Assert.Equal(10f, GemsController.gems);
        Assert.Equal(10f, game.Engine.Settings.GetFloat("GEMS"));
    }

    // A second click that follows the first within the guard, on either answer, is ignored.
    [Theory]
    [InlineData("YesButton", 0.1)]
    [InlineData("YesButton", 0.4)]
    [InlineData("NoButton", 0.1)]
    public void EraseConfirm_PressedJustAfterItOpens_IgnoresThePress(string answer, double after)
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 12)).Start();
        game.OpenMenu("SettingsButton");

        game.Click(MenuPaths.Settings + "/EraseButton");
        game.Seconds(after);
        game.Find(MenuPaths.Settings + "/EraseConfirm/" + answer).GetComponent<Button>()!.Press();
        game.Seconds(0.5);

        // An open confirmation shows that No was ignored; the load count and the stored level show
        // the same for Yes.
        Assert.True(game.Find(MenuPaths.Settings + "/EraseConfirm").ActiveSelf);
        Assert.Equal(1, game.Engine.LoadCount);
        Assert.Equal(12, game.Engine.Settings.GetInt("LEVEL"));
    }

    /// <summary>
    /// A double click on the erase button must not land its second click on an answer, so neither
    /// answer may share any area with that button.
    /// </summary>
    [Fact]
    public void EraseConfirm_NoAnswerLiesWhereTheEraseButtonIs()
    {
        using var game = new GameHarness().Start();
        game.OpenMenu("SettingsButton");
        game.Click(MenuPaths.Settings + "/EraseButton");
        var erase = Rect(game, MenuPaths.Settings + "/EraseButton");

        foreach (string answer in new[] { "YesButton", "NoButton" })
        {
            var r = Rect(game, MenuPaths.Settings + "/EraseConfirm/" + answer);
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so edges that merely touch do not count.
            bool overlaps = r.Left < erase.Right && erase.Left < r.Right && r.Bottom < erase.Top && erase.Bottom < r.Top;
            Assert.False(overlaps, $"{answer} {r} lies over the erase button {erase}");
        }
    }

    /// <summary>
    /// Builds the edges from the centre and half the size: a centre at x = 100 with width 40 gives
    /// 80 to 120.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) Rect(GameHarness game, string path)
    {
        var o = game.Find(path);
        var size = o.GetComponent<Button>()!.Size;
        var centre = o.Transform.Position;
        return (centre.X - size.X / 2, centre.X + size.X / 2, centre.Y - size.Y / 2, centre.Y + size.Y / 2);
    }
}
