/*
 * Opens the settings tray on the level screen, takes the extra life beside it, waits eight seconds
 * and then presses the tray's audio button.
 */
namespace Cutfall.Tests.Journeys;

/// <summary>The controls of the level screen as a player presses them.</summary>
public class LevelScreenJourneys
{
    private const string Screen = "CanvasUI/GameUI";

    [Fact]
    public void SettingsTrayOpen_ThePlusStillTakesItsPress_AndTheTrayItsOwn()
    {
        var script = new JourneyScript().After(90)
            .Click(Screen + "/SettingsButton")
            .WaitAndClick(Screen + "/PlusLifeButton")
            .After(8 * 60)
            .Click(Screen + "/AudioButton");

        using var run = Journey.Play("tray over the lives", script.ToString(), (int)script.Frame + 10).Succeeded();

        run.Saw("giveReward plusLive");
        Assert.Contains(run.Events, e => e.Name == "ShieldAdd" && e.TextParameter("For") == "Ad");
        // With absent: 1 a key that was never stored fails, so the 0 must have been written.
        Assert.Equal(0, run.Int("AUDIO", absent: 1));
    }
}
