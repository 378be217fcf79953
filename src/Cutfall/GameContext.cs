using Cutfall.Platform.Scenes;

namespace Cutfall;

/// <summary>
/// The running game's own reach: the engine it runs on, for the class-level helpers (stored keys, ads,
/// analytics, the gem wallet) that serve the game without an object of it at hand, the game's one component of
/// each kind that others look up (the game controller, the sound holder, the ad controller...) and the
/// registries its parts share (the persistent timers, the unpainted tiles, the gem listeners). The game factory
/// starts one per game, so a new game starts with none of the last one's; the game started last is the running
/// one. Code that has an engine or a component at hand uses that.
/// </summary>
public sealed class GameContext
{
    private static GameContext? _current;
    private readonly Dictionary<Type, Component> _instances = [];
    private readonly Dictionary<Type, object> _shared = [];

    private GameContext(Engine engine) => Engine = engine;

    /// <summary>The running game; fails when none was started.</summary>
    public static GameContext Current =>
        _current ?? throw new InvalidOperationException("no game is running: GameFactory.Create starts one");

    public Engine Engine { get; }

    /// <summary>The component of kind <typeparamref name="T"/> this game looks up; null while none is set.</summary>
    public T? Instance<T>() where T : Component => _instances.GetValueOrDefault(typeof(T)) as T;

    /// <summary>Sets (or with null, clears) the component of kind <typeparamref name="T"/> this game looks up.</summary>
    public void SetInstance<T>(T? component) where T : Component
    {
        if (component is null) _instances.Remove(typeof(T));
        else _instances[typeof(T)] = component;
    }

    /// <summary>This game's one <typeparamref name="T"/> that its parts share, made empty on first use.</summary>
    public T Shared<T>() where T : class, new()
    {
        if (!_shared.TryGetValue(typeof(T), out var value)) _shared[typeof(T)] = value = new T();
        return (T)value;
    }

    /// <summary>Makes the game on <paramref name="engine"/> the running one.</summary>
    public static GameContext Start(Engine engine) => _current = new GameContext(engine);

    internal static void ResetClassState() => _current = null;
}
