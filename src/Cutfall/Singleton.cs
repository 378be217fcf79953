using Cutfall.Platform.Scenes;

namespace Cutfall;

/// <summary>
/// A scene component kept unique in its game (registered on the <see cref="GameContext"/>): a later copy destroys
/// its own object at creation while a live one is registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance
    {
        get => GameContext.Current.Instance<T>();
        set => GameContext.Current.SetInstance(value);
    }

    /// <summary>The registered component; searched among the active objects when it is missing or gone.</summary>
    public static T? Instance
    {
        get
        {
            if (instance is null || !instance.Object.IsAlive)
            {
                instance = GameContext.Current.Engine.FindActiveComponent<T>();
                if (instance is null)
                    GameContext.Current.Engine.Log.Warning($"An instance of {typeof(T).Name} is needed in the scene, but there is none.");
            }
            return instance;
        }
    }

    public static bool IsInstance => instance is not null && instance.IsAlive && instance.Object.IsAlive;

    protected override void OnCreate()
    {
        if (IsInstance && instance != this)
        {
            Engine.Destroy(Object);
            return;
        }
        instance = (T)this;
    }
}
