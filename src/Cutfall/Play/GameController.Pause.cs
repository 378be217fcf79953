namespace Cutfall.Play;

public sealed partial class GameController
{
    /// <summary>True while "MainUI" is shown over a level in play: game time then stands still.</summary>
    public bool isLevelOnHold => currentScreen == "MainUI" && levelStarted && !levelPaused;

    /// <summary>
    /// Stops game time (physics, routines, tweens and timers in game time) while the level is on hold and lets it
    /// run on from where it stood otherwise.
    /// </summary>
    private void updateGameTime() => Engine.Time.TimeScale = isLevelOnHold ? 0f : 1f;
}
