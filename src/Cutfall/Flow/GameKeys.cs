using Cutfall.Platform.Scenes;

namespace Cutfall.Flow;

/// <summary>
/// Keyboard shortcuts of the game scene: R restarts the level; Esc opens the main menu from the level (a pause)
/// and steps back in the menu (panel, then the level); from any other screen it goes back one screen.
/// </summary>
public sealed class GameKeys : Component
{
    protected override void OnUpdate()
    {
        var controller = GameController.instance;
        if (controller is null || controller.isReloading) return;
        if (Engine.Keys.WasPressed(KeyBindings.Restart)) controller.restart();
        else if (Engine.Keys.WasPressed(KeyBindings.Back))
        {
            if (controller.currentScreen == "GameUI") controller.showScreen("MainUI");
            else if (controller.currentScreen == "MainUI" && Engine.FindActiveComponent<MainMenu>() is { } menu) menu.back();
            else if (controller.currentScreen == "WheelUI" && Engine.FindActiveComponent<Rewards.WheelUI>() is { } wheel) wheel.back();
            else controller.showPreviousScreen();
        }
    }
}
