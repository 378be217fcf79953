/*
 * Checks that widgets on the game screen do not cover each other, with both a short and a full row
 * of hearts. Area turns each widget into a rectangle on the canvas and Overlap compares two of
 * them. One test opens the settings tray and compares a switch with its surroundings; the other
 * compares the hearts with their neighbours and with each other.
 */
using System.Numerics;
using Cutfall.Platform.UI;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class GameScreenLayoutTests
{
    private const string Screen = "/CanvasUI/GameUI/";

    /// <summary>
    /// Uses the scaled size, so a widget that is shrunk to fit is measured as it is shown.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Area(GameHarness game, string path)
    {
        var widget = game.Find(path).GetComponent<Widget>()!;
        var half = widget.ScaledSize / 2f;
        return (widget.CanvasPosition - half, widget.CanvasPosition + half);
    }

    /// <summary>
    /// Strict comparisons let neighbours share an edge: spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // Character 0 starts with three lives, character 4 with five hearts packed into the same row.
    [Theory]
    [InlineData("AudioButton", 0)]
    [InlineData("VibroButton", 0)]
    [InlineData("AudioButton", 4)]
    [InlineData("VibroButton", 4)]
    public void SettingsTray_OpenCoversNoHeartNorThePlus(string traySwitch, int character)
    {
        using var game = new GameHarness(s => s.SetInt("SELECTED_CHAR_ID", character)).Start();
        game.Click(Screen + "SettingsButton");
        // A tray that stayed closed would make the checks below pointless, so it is shown to be
        // open first.
        Assert.True(game.Find(Screen + traySwitch).ActiveInHierarchy);

        var tray = Area(game, Screen + traySwitch);
        var hearts = game.Find(Screen + "Lives").Children.Select(h => "Lives/" + h.Name).ToList();
        // Ties the hearts found to the character's lives, so the loop cannot pass just because the
        // row is empty.
        Assert.Equal(game.Controller.chars[character].lives, hearts.Count);
        foreach (string other in hearts.Concat(["PlusLifeButton", "SettingsButton", "GoalBars/Bar1", "GoalBars/Bar2"]))
            Assert.False(Overlap(tray, Area(game, Screen + other)), $"{traySwitch} covers {other}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void LivesRow_KeepsClearOfThePlusAndTheGoalBars(int character)
    {
        using var game = new GameHarness(s => s.SetInt("SELECTED_CHAR_ID", character)).Start();
        var hearts = game.Find(Screen + "Lives").Children.Select(h => Area(game, Screen + "Lives/" + h.Name)).ToList();

        foreach (string other in new[] { "PlusLifeButton", "GoalBars/Bar1", "GoalBars/Bar2" })
            Assert.DoesNotContain(hearts, h => Overlap(h, Area(game, Screen + other)));
        // Comparing each heart with the one before it is enough for a row laid out in order. The
        // message counts from 1, so i = 1 reports hearts 1 and 2.
        for (int i = 1; i < hearts.Count; i++) Assert.False(Overlap(hearts[i - 1], hearts[i]), $"hearts {i} and {i + 1} overlap");
    }
}
