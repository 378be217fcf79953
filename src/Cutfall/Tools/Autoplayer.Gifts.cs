using System.Collections;
using Cutfall.Menus;
using Cutfall.Platform.Routines;
using Cutfall.Play;
using Cutfall.Rewards;

namespace Cutfall.Tools;

/// <summary>The free rewards that autoplay takes: the menu's free spin and the level-complete screen's free gift.</summary>
public sealed partial class Autoplayer
{
    public const double PrizeSeconds = 1.0;

    /// <summary>Spins taken so far.</summary>
    public int Spins { get; private set; }

    /// <summary>With the gift timer stopped: opens the character panel of the menu, spins the wheel, and goes back to the level.</summary>
    private IEnumerator TakeFreeSpin()
    {
        if (GameController.instance is not { giftButton: { } gift } controller || !GiftButton.isFree) yield break;
        controller.showScreen("MainUI");
        var menu = Engine.FindActiveComponent<MainMenu>();
        menu?.openCharacters();
        gift.click();
        yield return SpinAndClose();
        menu?.play();
    }

    /// <summary>Takes the gift of the level-complete screen when it is offered for free.</summary>
    private IEnumerator TakeFreeGift()
    {
        if (Engine.FindActiveComponent<WinUI>() is not { } win) yield break;
        if (win.giftButtons.ChildCount <= WinUI.GiftFree || !win.giftButtons.GetChild(WinUI.GiftFree).ActiveInHierarchy) yield break;
        win.addGift();
        yield return SpinAndClose();
    }

    /// <summary>Waits for the wheel on the screen to stop, lets its prize show, and closes it.</summary>
    private IEnumerator SpinAndClose()
    {
        if (Engine.FindActiveComponent<WheelUI>() is not { } wheel) yield break;
        Spins++;
        while (wheel.Object.ActiveInHierarchy && !wheel.stoppedSpinning) yield return null;
        yield return Wait.RealSeconds(PrizeSeconds);
        if (wheel.Object.ActiveInHierarchy) wheel.hideWheel();
    }
}
