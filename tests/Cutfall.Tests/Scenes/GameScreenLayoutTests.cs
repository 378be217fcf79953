/*
 * Checks that neither switch of the opened settings tray covers a heart, the plus button, the
 * settings button or a goal bar, by comparing canvas rectangles.
 */
using System.Numerics;
using Cutfall.Platform.UI;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Scenes;

public class GameScreenLayoutTests
{
    private const string Screen = "/CanvasUI/GameUI/";

    private static (Vector2 Min, Vector2 Max) Area(GameHarness game, string path)
    {
        // CanvasPosition is treated as the centre, so a 100-wide widget at X 200 spans 150 to 250.
        var widget = game.Find(path).GetComponent<Widget>()!;
        var half = widget.ScaledSize / 2f;
        return (widget.CanvasPosition - half, widget.CanvasPosition + half);
    }

    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData("AudioButton")]
    [InlineData("VibroButton")]
    public void SettingsTray_OpenCoversNoHeartNorThePlus(string traySwitch)
    {
        using var game = new GameHarness().Start();
        // The tray must be open first, otherwise a hidden switch would be measured.
        game.Click(Screen + "SettingsButton");
        Assert.True(game.Find(Screen + traySwitch).ActiveInHierarchy);

        var tray = Area(game, Screen + traySwitch);
        foreach (string other in new[] { "Lives/Life1", "Lives/Life2", "Lives/Life3", "PlusLifeButton", "SettingsButton", "GoalBars/Bar1", "GoalBars/Bar2" })
            Assert.False(Overlap(tray, Area(game, Screen + other)), $"{traySwitch} covers {other}");
    }
}
