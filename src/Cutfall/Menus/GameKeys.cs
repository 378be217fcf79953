using Cutfall.Platform.Scenes;
using Cutfall.Play;
using Cutfall.Rewards;

namespace Cutfall.Menus;

/// <summary>
/// Keyboard shortcuts of the game scene: R restarts the level; M opens the level map from the level or the menu; Esc opens the main menu from the level (a pause)
/// and steps back in the menu (panel, then the level); from any other screen it goes back one screen. R does
/// nothing on the reward wheel (a restart would drop the spin unpaid and keep it free), and no key reaches the
/// game while an advertisement covers it. On "WinUI" R does nothing and Esc continues as the tap does, once the
/// completion sequence allows it.
/// </summary>
public sealed class GameKeys : Component
{
    protected override void OnUpdate()
    {
        var controller = GameController.instance;
        if (controller is null || controller.isReloading || Engine.Ads.IsShowing) return;
        if (controller.currentScreen == "WinUI")
        {
            // The completed level is paid: R would replay it and pay again, Esc would strand the sequence.
            if (Engine.Keys.WasPressed(KeyBindings.Back)) Engine.FindActiveComponent<WinUI>()?.backKey();
            return;
        }
        if (Engine.Keys.WasPressed(KeyBindings.Map) && controller.currentScreen is "GameUI" or "MainUI")
        {
            if (controller.currentScreen == "GameUI") controller.showScreen("MainUI");
            Engine.FindActiveComponent<MainMenu>()?.openMap();
        }
        else if (Engine.Keys.WasPressed(KeyBindings.Restart))
        {
            if (controller.currentScreen != "WheelUI") controller.restart();
        }
        else if (Engine.Keys.WasPressed(KeyBindings.Back))
        {
            if (controller.currentScreen == "GameUI") controller.showScreen("MainUI");
            else if (controller.currentScreen == "MainUI" && Engine.FindActiveComponent<MainMenu>() is { } menu) menu.back();
            else if (controller.currentScreen == "WheelUI" && Engine.FindActiveComponent<Rewards.WheelUI>() is { } wheel) wheel.back();
            else controller.showPreviousScreen();
        }
    }
}
