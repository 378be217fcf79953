/*
 * Builds a pulsing button centred in the given slot and attaches the GiftButton that drives its
 * label, colour and presses.
 */
using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Widgets;

namespace Cutfall.Rewards;

/// <summary>The gift button in the gift slot of the character panel (<c>skinsBg</c>) of "MainUI".</summary>
public static class MenuGiftButton
{
    public static GiftButton Add(SceneObject slot)
    {
        // Declared before the button because the click handler captures this variable, not its
        // value; presses reach the component once it is assigned below.
        var gift = (GiftButton?)null;
        var button = UiRewards.PulsingButton(slot, "GiftButton", Vector2.Zero, new Vector2(520f, 140f), Ui.Accent,
            () => gift?.click(), icon: "gift", label: GiftButton.FreeText);
        var label = button.Object.FindChild("Label")!.GetComponent<Text>()!;
        gift = button.Object.AddComponent<GiftButton>(g =>
        {
            g.button = button;
            g.label = label;
            g.face = button.Object.GetComponent<Image>();
            g.freeColor = Ui.Accent;
            g.waitingColor = Ui.ButtonFace;
        });
        return gift;
    }
}
