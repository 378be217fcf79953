/*
 * Builds the character panel once, under the main menu screen, and leaves it hidden until
 * MainMenu.openCharacters activates it. Build lays out the wallet, the cards, the message line,
 * the gift slot and the back button, then adds the CharacterPanel component and hands it the cards
 * and the message. Card makes one character's card and returns only the pieces that change later.
 * Button actions run long after Build, so they look up their target when pressed.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Widgets;

namespace Cutfall.Menus;

/// <summary>
/// The character panel of "MainUI" (<c>skinsBg</c>): the wallet, a card per character (look, name, lives, gem
/// bonus, and its status: selected, select, price or wheel prize), the message line, the gift button's slot and
/// back.
/// </summary>
public static class MainMenuCharacters
{
    public sealed record Parts(SceneObject Panel, SceneObject GiftSlot);

    private const int Columns = 3;
    private static readonly Vector2 CardSize = new(320f, 450f);

    public static Parts Build(SceneObject screen, IReadOnlyList<Character> characters)
    {
        var panel = Ui.Overlay(screen, "CharactersPanel", new Rgba(22, 28, 60), "CHARACTERS", 800f, 110f);
        panel.FindChild("Title")!.AddComponent<FontColor>(f => f.colors = [Ui.Accent, Rgba.White]);
        UiRewards.GemCounter(panel, "GemsCounter", new Vector2(0f, 675f));

        // Declared before the cards because their click actions capture this variable; it is
        // filled in once the cards exist, and until then a click does nothing.
        var component = (CharacterPanel?)null;
        var grid = Ui.Node(panel, "Cards", new Vector2(0f, 120f));
        // Rounds up, so 7 characters give (7 + 2) / 3 = 3 rows.
        int rows = (characters.Count + Columns - 1) / Columns;
        var cards = new List<CharacterCard>();
        for (int i = 0; i < characters.Count; i++)
        {
            // A copy per pass: the loop variable is shared by the lambdas, so without it each card
            // would report characters.Count.
            int index = i;
            // Centres the grid on its node: columns fall at -345, 0 and 345, and two rows at 237.5
            // and -237.5. A short last row fills from the left.
            var at = new Vector2((i % Columns - (Columns - 1) / 2f) * 345f, ((rows - 1) / 2f - i / Columns) * 475f);
            cards.Add(Card(grid, characters[i], at, () => component?.onCardClick(index)));
        }

        var message = Ui.Text(panel, "Message", "", new Vector2(0f, -470f), 46f, width: 1040f);
        var giftSlot = Ui.Node(panel, "GiftSlot", new Vector2(0f, -640f));
        Ui.Button(panel, "BackButton", new Vector2(0f, -820f), new Vector2(420f, 130f), Ui.ButtonFace,
            () => panel.Parent?.GetComponent<MainMenu>()?.closePanel(), label: "BACK");

        component = panel.AddComponent<CharacterPanel>(p =>
        {
            p.cards = cards;
            p.message = message;
        });
        panel.SetActive(false);
        return new Parts(panel, giftSlot);
    }

    private static CharacterCard Card(SceneObject grid, Character character, Vector2 at, Action onClick)
    {
        // Larger than the card by 22 units, leaving a rim of 11 on each side. It is a sibling of
        // the button, so hiding one does not hide the other.
        var mark = Ui.Image(grid, character.title + "Mark", at, CardSize + new Vector2(22f, 22f), Ui.Positive).Object;
        var button = Ui.Button(grid, character.title, at, CardSize, new Rgba(52, 62, 112), onClick);
        var card = button.Object;
        CharacterPortrait.Build(card, "Portrait", character, new Vector2(0f, 85f), 220f);
        Ui.Text(card, "Title", character.title, new Vector2(0f, -65f), 46f, width: CardSize.X);
        Ui.Text(card, "Bonus", MainMenu.bonusText(character.addGems), new Vector2(0f, -115f), 34f, Ui.Accent, width: CardSize.X);
        var lives = Ui.Node(card, "Lives", new Vector2(115f, 190f));
        Ui.Image(lives, "Heart", new Vector2(-22f, 0f), new Vector2(40f, 37f), new Rgba(240, 80, 90), icon: "heart");
        Ui.Text(lives, "Count", character.lives.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(14f, 0f), 36f, width: 40f);
        var priceGem = Ui.Image(card, "PriceGem", new Vector2(-85f, -180f), new Vector2(48f, 48f), UiRewards.Gem, icon: "gem").Object;
        var status = Ui.Text(card, "Status", "", new Vector2(0f, -180f), 40f, width: CardSize.X);
        return new CharacterCard(mark, status, priceGem);
    }
}
