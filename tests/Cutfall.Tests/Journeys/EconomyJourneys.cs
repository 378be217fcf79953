/*
 * Plays the main menu by script on prepared data folders, then compares what the panels log with
 * the values stored at the end. The purchase test runs the game twice on one folder, so the second
 * run sees only what the first one saved. The spin test uses a single run.
 */
namespace Cutfall.Tests.Journeys;

/// <summary>Gems spent and won through the main menu: a character bought and kept across a restart, the free spin.</summary>
public class EconomyJourneys
{
    private const string Menu = "CanvasUI/MainUI";
    private const string Cards = Menu + "/CharactersPanel/Cards";
    /// <summary>
    /// Read from the roster, so the purchase test still holds when the price changes.
    /// </summary>
    private static readonly int SproutPrice = Cutfall.Rewards.CharacterRoster.Build().Single(c => c.title == "SPROUT").price;

    [Fact]
    public void BuyACharacter_SelectIt_Restart_KeepsSelectionBalanceAndItsLives()
    {
        // Exactly 500 gems more than the price, so the balance must be 500 after the purchase and
        // again after the restart.
        string folder = Journey.FolderWith(new Dictionary<string, object> { ["GEMS"] = SproutPrice + 500f });
        var buy = new JourneyScript().After(60).Key("Escape")
            .Click(Menu + "/CharactersButton").Click(Cards + "/SPROUT")
            .Click(Menu + "/CharactersPanel/BackButton").After(10);
        // Not disposed: the restart below plays on the same folder and removes it.
        var run = Journey.Play("buy SPROUT", folder, buy.ToString(), (int)buy.Frame + 10).Succeeded();
        run.Saw("CharacterPanel: SPROUT IS YOURS! +20% GEMS");
        run.Saw("MainMenu: SPROUT, +20% GEMS, LEVEL 1");
        Assert.Equal(2, run.Int("SELECTED_CHAR_ID"));
        Assert.Equal(1, run.Int("CHAR_2"));
        Assert.Equal(500f, run.Float("GEMS"));

        var again = new JourneyScript().After(60).Key("Escape").After(10);
        using var restarted = Journey.Play("restart with SPROUT", folder, again.ToString(), (int)again.Frame).Succeeded();

        restarted.Saw("MainMenu: SPROUT, +20% GEMS, LEVEL 1");
        // Takes the first hearts line of the restarted run, so the four lives must be there from
        // the start and not be won later.
        Assert.Equal("hearts: 4 lit of 4", restarted.Log.First(l => l.Line.StartsWith("hearts: ", StringComparison.Ordinal)).Line);
        Assert.Equal(2, restarted.Int("SELECTED_CHAR_ID"));
        Assert.Equal(500f, restarted.Float("GEMS"));
    }

    [Fact]
    public void FreeSpinFromTheMenu_PaysWhatThePanelSays()
    {
        string folder = Journey.FolderWith(new Dictionary<string, object> { ["SESSIONS_COUNT"] = 4 });
        var script = new JourneyScript().After(60).Key("Escape")
            .Click(Menu + "/CharactersButton").Click(Menu + "/CharactersPanel/GiftSlot/GiftButton")
            .WaitAndClick("CanvasUI/WheelUI/BgButton").After(10);

        using var run = Journey.Play("free spin", folder, script.ToString(), (int)script.Frame + 300).Succeeded();

        // Single also fails the test when the prize is shown twice or not at all.
        string shown = run.Log.Single(l => l.Line.StartsWith("WheelUI prize shown: ", StringComparison.Ordinal)).Line;
        // The folder starts with no gems stored, so the final balance must equal the prize itself.
        Assert.Equal(float.Parse(shown["WheelUI prize shown: ".Length..]), run.Float("GEMS"));
        // The wheel must open over the menu and return to it, not to the game.
        Assert.Equal(["GameUI", "MainUI", "WheelUI", "MainUI"], run.Screens);
    }
}
