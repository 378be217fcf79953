using System.Globalization;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;

namespace Cutfall.Menus;

/// <summary>The parts of one character's card that follow its state: the selection mark, the status line and the price's gem.</summary>
public sealed record CharacterCard(SceneObject mark, Text status, SceneObject priceGem);

/// <summary>
/// The character panel (the game controller's <c>skinsBg</c>): a card per character with its bonus, the selected
/// one marked. Pressing a card selects an owned character, or buys one for its price when the balance covers it;
/// the message line says what happened.
/// </summary>
public sealed class CharacterPanel : Component
{
    public static readonly Rgba Good = new(92, 196, 120);
    public static readonly Rgba Plain = new(255, 255, 255);
    public static readonly Rgba Notice = new(255, 190, 60);
    public static readonly Rgba Refused = new(255, 120, 110);

    public List<CharacterCard> cards = [];
    public Text message = null!;

    protected override void OnEnable()
    {
        message.Value = "";
        refresh();
    }

    /// <summary>Marks the selected character and writes each card's status: selected, select, price or wheel prize.</summary>
    public void refresh()
    {
        if (GameController.instance is not { } controller) return;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            bool owned = controller.isCharOwned(i);
            bool selected = owned && i == GameController.charId;
            card.mark.SetActive(selected);
            card.priceGem.SetActive(!owned && controller.isCharForSale(i));
            (card.status.Value, card.status.Color) = (owned, selected) switch
            {
                (true, true) => ("SELECTED", Good),
                (true, false) => ("SELECT", Plain),
                _ when controller.isCharForSale(i) => (controller.chars[i].price.ToString(CultureInfo.InvariantCulture), Notice),
                _ => ("WHEEL PRIZE", Notice),
            };
        }
    }

    /// <summary>A press on the card of the character at <paramref name="index"/>.</summary>
    public void onCardClick(int index)
    {
        if (GameController.instance is not { } controller || !controller.isCharIndex(index)) return;
        var c = controller.chars[index];
        if (controller.isCharOwned(index))
        {
            controller.selectChar(index);
            say($"{c.title} SELECTED\n{MainMenu.bonusText(c.addGems)}", Good);
        }
        else switch (controller.buyChar(index))
        {
            case CharPurchase.Bought:
                AudioManager.instance?.gemSound?.Play();
                say($"{c.title} IS YOURS!\n{MainMenu.bonusText(c.addGems)}", Good);
                break;
            case CharPurchase.NotForSale:
                say($"{c.title} IS NOT SOLD\nWIN IT ON THE GIFT WHEEL", Notice);
                break;
            case CharPurchase.TooFewGems:
                AudioManager.instance?.playerDeath2Sound?.Play();
                say($"NOT ENOUGH GEMS\n{c.title} COSTS {c.price}, YOU HAVE {(int)GemsController.gems}", Refused);
                break;
        }
        refresh();
    }

    private void say(string text, Rgba color)
    {
        Engine.Log.Debug("CharacterPanel: " + text.Replace('\n', ' '));
        message.Value = text;
        message.Color = color;
    }
}
