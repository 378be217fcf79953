using Cutfall.Platform.Scenes;

namespace Cutfall.Play;

/// <summary>
/// The way back from another game mode to the main menu: the game scene is loaded and, once it has started (and
/// with it the level), "MainUI" is shown over the level, as Esc from the level shows it.
/// </summary>
public sealed class MenuReturn : Component
{
    private static bool requested;

    /// <summary>Loads the game scene at the end of this frame and opens "MainUI" when it has started.</summary>
    public static void toMenu(Engine engine)
    {
        requested = true;
        engine.LoadScene(SceneCatalog.Game);
    }

    protected override void OnStart()
    {
        if (!requested) return;
        requested = false;
        GameController.instance?.showScreen("MainUI");
    }

    internal static void ResetClassState() => requested = false;
}
