/*
 * Clicks through the characters panel as a player would and checks what is paid, owned, selected
 * and shown. InPanel seeds the settings before the game starts, then opens the panel, and the
 * tests click character cards by their path. Results are read from the wallet, the settings store
 * and the card texts, because a purchase has to change them together.
 */
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class CharacterShopTests
{
    private const int Pebble = 1;
    private const int Sprout = 2;
    private const string PebbleCard = MenuPaths.Cards + "/PEBBLE";
    /// <summary>
    /// Read from the roster, so the tests still hold when the price changes.
    /// </summary>
    private static readonly int PebblePrice = CharacterRoster.Build().Single(c => c.id == Pebble).price;

    /// <summary>
    /// The store is filled before Start, so the game loads the balance and any extra settings as if
    /// saved by an earlier run.
    /// </summary>
    private static GameHarness InPanel(float gems, Action<Platform.Storage.SettingsStore>? more = null)
    {
        var game = new GameHarness(s => { s.SetFloat("GEMS", gems); more?.Invoke(s); }).Start();
        game.OpenMenu("CharactersButton");
        return game;
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_WithEnoughGemsPaysAndSelects_WithTooFewChangesNothingAndSaysSo(int overPrice, bool bought)
    {
        // With 100 over the price the player keeps 100, with exactly the price 0, and with 1 too
        // few the whole balance stays.
        float gems = PebblePrice + overPrice, left = bought ? overPrice : gems;
        using var game = InPanel(gems);
        int notified = 0;
        GemsController.UpdateGems += _ => notified++;

        game.Click(PebbleCard);

        var panel = game.CharacterPanel();
        Assert.Equal(left, GemsController.gems);
        Assert.Equal(left, game.Engine.Settings.GetFloat("GEMS"));
        // Ownership is the presence of the key CHAR_ plus the id, so a refused purchase must not
        // even create it.
        Assert.Equal(bought, game.Engine.Settings.HasKey("CHAR_1"));
        Assert.Equal(bought ? Pebble : 0, GameController.charId);
        Assert.Equal(bought ? 1 : 0, game.Engine.Settings.GetInt("SELECTED_CHAR_ID", 0));
        Assert.Equal(bought ? 1 : 0, notified);
        Assert.StartsWith(bought ? "PEBBLE IS YOURS!" : "NOT ENOUGH GEMS", panel.message.Value);
        Assert.Equal(bought ? "SELECTED" : $"{PebblePrice}", panel.cards[Pebble].status.Value);
        if (!bought) Assert.Contains($"COSTS {PebblePrice}, YOU HAVE {PebblePrice - 1}", panel.message.Value);
    }

    [Fact]
    public void Buying_PressedTwice_PaysOnce()
    {
        using var game = InPanel(PebblePrice + 700f);

        game.Click(PebbleCard);
        // The first click buys and selects. The second finds the card owned and only selects it;
        // paying again would take the price from the remaining 700.
        game.Click(PebbleCard);

        Assert.Equal(700f, GemsController.gems);
        Assert.Equal(Pebble, GameController.charId);
        Assert.StartsWith("PEBBLE SELECTED", game.CharacterPanel().message.Value);
    }

    [Fact]
    public void Bought_SurvivesARestartOfTheApp_AndIsNotPaidAgain()
    {
        string folder;
        using (var first = InPanel(PebblePrice + 300f))
        {
            first.Click(PebbleCard);
            // Selects character 0 again, so that after the relaunch Pebble is owned but not
            // selected and its card reads SELECT.
            first.Click(MenuPaths.Cards + "/CUTTER");
            Assert.Equal(0, GameController.charId);
            folder = first.Folder;

            // The second game opens the same folder while the first still exists, so it sees only
            // what was already written to the store.
            using var again = new GameHarness(folder: folder).Start();
            Assert.True(again.Controller.isCharOwned(Pebble));
            again.OpenMenu("CharactersButton");
            Assert.Equal("SELECT", again.CharacterPanel().cards[Pebble].status.Value);
            again.Click(PebbleCard);
            Assert.Equal(300f, GemsController.gems);
            Assert.Equal(Pebble, GameController.charId);
        }
    }

    [Fact]
    public void WheelCharacter_IsNotSoldWhateverTheBalance()
    {
        using var game = InPanel(100000f);

        // The balance of 100000 rules out a lack of gems as the reason for the refusal.
        game.Click(MenuPaths.Cards + "/LUCKY");

        Assert.Equal(100000f, GemsController.gems);
        Assert.False(game.Engine.Settings.HasKey("CHAR_4"));
        Assert.Equal(0, GameController.charId);
        Assert.Contains("GIFT WHEEL", game.CharacterPanel().message.Value);
        Assert.Equal("WHEEL PRIZE", game.CharacterPanel().cards[4].status.Value);
    }

    [Fact]
    public void SelectingAnOwnedCharacter_ChangesTheBonusOfTheNextLevelsCredit()
    {
        // Character 2 is marked as owned in the store, so the click selects it at no cost and the
        // balance of 0 holds nothing but the level's credit.
        using var game = InPanel(0f, s => { s.SetInt("CHAR_2", 1); s.SetInt("LEVEL", 3); });

        game.Click(MenuPaths.Cards + "/SPROUT");
        Assert.Equal(Sprout, GameController.charId);
        game.Click(MenuPaths.Main + "/CharactersPanel/BackButton");
        game.Click(MenuPaths.Main + "/PlayButton");
        game.Controller.complete();
        game.Frames(2);

        // Level 3 gives 20 * 3 + 100 = 160. The wallet doubles it and Sprout's bonus multiplies it
        // by 1.2, which makes 384.
        float reward = 20 * 3 + 100;
        Assert.Equal(2f * 1.2f * reward, GemsController.gems, 3);
    }
}
