/*
 * Covers the character roster, the stored selection, the skin group and the colouring of text by
 * skin. Most tests seed or change the settings, start or restart the game, and then read the
 * static state that the scene start has loaded from them. The selected character is kept as an id
 * that is also its index in the roster, so ids have to match positions and an id outside the list
 * has to be tolerated.
 */
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Logging;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class CharacterTests
{
    [Fact]
    public void Roster_SixCharactersWithTheirOwnLooks_CharacterFourIsNeverSold()
    {
        using var game = new GameHarness().Start();
        var chars = game.Controller.chars;

        Assert.True(chars.Count >= 6);
        // Ids must run 0, 1, 2 and so on in list order, because characters and their cards are
        // looked up by using the id as an index.
        Assert.Equal(Enumerable.Range(0, chars.Count), chars.Select(c => c.id));
        Assert.Equal(chars.Count, chars.Select(c => c.title).Distinct().Count());
        Assert.All(chars, c => Assert.NotEmpty(c.sprites));
        // Compares each pair once, as j starts after i; six characters give 15 comparisons. Two
        // looks are equal when their sprite lists match element by element.
        for (int i = 0; i < chars.Count; i++)
            for (int j = i + 1; j < chars.Count; j++)
                Assert.False(chars[i].sprites.SequenceEqual(chars[j].sprites), $"{chars[i].title} and {chars[j].title} look alike");
        Assert.False(game.Controller.isCharForSale(GameController.WheelCharId));
        // Character 0 is left out because it is owned from the first launch, and the wheel
        // character because it is only won. The others need both a price and a bonus.
        Assert.All(chars.Where(c => c.id != GameController.WheelCharId && c.id != 0), c => Assert.True(c.price > 0 && c.addGems > 0f));
    }

    [Fact]
    public void FirstLaunch_CharacterZeroOwnedAndSelected_SkinZero()
    {
        using var game = new GameHarness().Start();

        Assert.Equal(0, GameController.charId);
        Assert.Equal(0, LevelController.skin);
        Assert.True(game.Controller.isCharOwned(0));
        Assert.All(Enumerable.Range(1, game.Controller.chars.Count - 1), i => Assert.False(game.Controller.isCharOwned(i)));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(10, 1)]
    [InlineData(4, 5)]
    public void ChangeSkin_StepsTheGroupAndRestarts_SkinStaysZero(int? stored, int expected)
    {
        using var game = new GameHarness(s => { if (stored is { } g) s.SetInt("USER_GROUP", g); }).Start();

        game.OpenMenu("SettingsButton");
        // Read before the click, since the click restarts the game; the label still shows the old
        // group.
        Assert.Equal("SKIN GROUP " + (stored ?? 0), game.Find(MenuPaths.Settings + "/SkinButton/Label").GetComponent<Text>()!.Value);
        game.Click(MenuPaths.Settings + "/SkinButton");
        game.Seconds(0.5);

        Assert.Equal(expected, game.Engine.Settings.GetInt("USER_GROUP"));
        // One load from Start and one from the restart. More would mean that a single click
        // restarted the game repeatedly.
        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal(0, LevelController.skin);
    }

    [Fact]
    public void WheelPrize_NextSceneStartLoadsCharacterFour_AndThePanelMarksIt()
    {
        using var game = new GameHarness().Start();
        // Writes straight to the store, as a prize would leave it. The running game takes up the
        // selection only when the scene starts again, hence the restart.
        game.Engine.Settings.SetInt("CHAR_4", 1);
        game.Engine.Settings.SetInt("SELECTED_CHAR_ID", 4);
        game.Controller.restart();
        game.Seconds(0.5);

        Assert.Equal(4, GameController.charId);
        game.OpenMenu("CharactersButton");
        var panel = game.CharacterPanel();
        Assert.Equal("SELECTED", panel.cards[4].status.Value);
        // Pairs each card with its index and keeps those whose mark is visible; the result must be
        // card 4 alone.
        Assert.Equal([4], panel.cards.Select((c, i) => (c, i)).Where(x => x.c.mark.ActiveSelf).Select(x => x.i));
        Assert.True(game.Find(MenuPaths.Main + "/Portraits/LUCKY").ActiveSelf);
        Assert.Single(game.Find(MenuPaths.Main + "/Portraits").Children, c => c.ActiveSelf);
    }

    [Fact]
    public void StoredSelectionOutsideTheList_WarnsAndCreditsWithoutBonus()
    {
        using var game = new GameHarness(s => s.SetInt("SELECTED_CHAR_ID", 42)).Start();

        Assert.Contains(game.Memory.Lines(LogLevel.Warning), l => l.Contains("SELECTED_CHAR_ID 42"));
        GemsController.AddGems(10f, "Level", true);
        // Multi is true, so a valid character would have added its bonus. With id 42 only the
        // doubling is left: 10 becomes 20.
        Assert.Equal(20f, GemsController.gems);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void FontColor_TakesTheColourOfTheSkin_OrWarnsWhenItHasNone()
    {
        using var game = new GameHarness().Start();
        var red = new Rgba(255, 0, 0);
        var coloured = game.Engine.CreateObject("Coloured");
        coloured.AddComponent<Text>(t => t.Color = Rgba.White);
        // Three colours are given and the skin is 0, so the first one, red, must be taken.
        coloured.AddComponent<FontColor>(f => f.colors = [red, new Rgba(0, 255, 0), new Rgba(0, 0, 255)]);
        var bare = game.Engine.CreateObject("Bare");
        bare.AddComponent<Text>(t => t.Color = Rgba.White);
        // Has no colours at all, so the text must keep its white and the log must carry a warning.
        bare.AddComponent<FontColor>();
        game.Frames(1);

        Assert.Equal(red, coloured.GetComponent<Text>()!.Color);
        Assert.Equal(Rgba.White, bare.GetComponent<Text>()!.Color);
        Assert.Contains(game.Memory.Lines(LogLevel.Warning), l => l.Contains("no colour for skin 0"));
    }
}
