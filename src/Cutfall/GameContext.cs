using Cutfall.Platform.Scenes;

namespace Cutfall;

/// <summary>
/// The running game's own reach: the engine it runs on, for the class-level helpers (stored keys, ads,
/// analytics, the gem wallet) that serve the game without an object of it at hand. The game factory starts one
/// per game; the game started last is the running one. Code that has an engine or a component at hand uses that.
/// </summary>
public sealed class GameContext
{
    private static GameContext? _current;

    private GameContext(Engine engine) => Engine = engine;

    /// <summary>The running game; fails when none was started.</summary>
    public static GameContext Current =>
        _current ?? throw new InvalidOperationException("no game is running: GameFactory.Create starts one");

    public Engine Engine { get; }

    /// <summary>Makes the game on <paramref name="engine"/> the running one.</summary>
    public static GameContext Start(Engine engine) => _current = new GameContext(engine);

    internal static void ResetClassState() => _current = null;
}
