/*
 * Presses the erase button of the settings panel on a prepared data folder and compares the
 * settings stored afterwards. Both tests send the same clicks and differ in the pause before
 * YesButton: one waits for the button, the other clicks after a fixed four frames.
 */
namespace Cutfall.Tests.Journeys;

/// <summary>The settings panel of the main menu as a player uses it.</summary>
public class SettingsJourneys
{
    private const string Settings = "CanvasUI/MainUI/SettingsPanel";

    /// <summary>
    /// These values differ from what an erase leaves behind, so kept and erased progress can be
    /// told apart.
    /// </summary>
    private static string Progress() => Journey.FolderWith(new Dictionary<string, object>
    {
        ["LEVEL"] = 5, ["GEMS"] = 900f, ["CHAR_1"] = 1, ["SELECTED_CHAR_ID"] = 1,
    });

    [Fact]
    public void EraseProgress_Confirmed_StartsAgainAtLevelOneWithNothing()
    {
        var script = new JourneyScript().After(60).Key("Escape").Click("CanvasUI/MainUI/SettingsButton")
            .Click(Settings + "/EraseButton").WaitAndClick(Settings + "/EraseConfirm/YesButton").After(60);

        using var run = Journey.Play("erase", Progress(), script.ToString(), (int)script.Frame).Succeeded();

        Assert.Equal(1, run.Int("LEVEL", 1));
        Assert.Equal(0f, run.Float("GEMS"));
        Assert.False(run.Settings.ContainsKey("CHAR_1"));
        Assert.Equal(0, run.Int("SELECTED_CHAR_ID"));
        // One start belongs to the launch, the other to the new game after the erase.
        Assert.Equal(2, run.Log.Count(l => l.Line == "startLevel"));
    }

    [Fact]
    public void EraseProgress_DoubleClicked_OnlyAsks()
    {
        // Four frames are too short for the confirmation to accept a click, so the second click of
        // a double click erases nothing.
        var script = new JourneyScript().After(60).Key("Escape").Click("CanvasUI/MainUI/SettingsButton")
            .Click(Settings + "/EraseButton").After(4).Click(Settings + "/EraseConfirm/YesButton").After(60);

        using var run = Journey.Play("erase double click", Progress(), script.ToString(), (int)script.Frame).Succeeded();

        Assert.Equal(5, run.Int("LEVEL"));
        Assert.Equal(900f, run.Float("GEMS"));
        Assert.Equal(1, run.Int("CHAR_1"));
        // Only the launch started a level.
        Assert.Equal(1, run.Log.Count(l => l.Line == "startLevel"));
    }
}
