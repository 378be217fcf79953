using Cutfall.Platform.Input;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Timing;
using Cutfall.Platform.Tweens;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Scenes;

/// <summary>
/// Owns the frame loop, the scene objects, the registered scenes and the services. One frame, in order: time
/// advances (game time by at most <see cref="MaxFrameSeconds"/>); input (pointer events, then the wheel and keys); physics
/// steps due (then their contact and trigger events); per-frame steps (starts first, then each component in the
/// order it was added); late update (the systems registered there, such as the game's ad network and analytics service);
/// routines; tweens; end of frame (destructions, then a requested scene load). Hosts draw after
/// <see cref="RunFrame"/>. Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<FrameStage, List<IFrameSystem>> _systems = new()
    {
        [FrameStage.Input] = [], [FrameStage.Physics] = [], [FrameStage.LateUpdate] = [],
    };

    public Engine(EngineServices services)
    {
        Services = services;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Pointer = new PointerRouter(this);
        AddSystem(FrameStage.Input, Pointer);
    }

    public EngineServices Services { get; }
    public Log Log => Services.Log;
    public SettingsStore Settings => Services.Settings;
    public IRandomSource Random => Services.Random;

    /// <summary>The reference screen of the game: the frame's size, the canvases' extent and the cameras' aspect.</summary>
    public ReferenceScreen Screen => Services.Screen;
    public GameTime Time { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PointerRouter Pointer { get; }

    /// <summary>Seconds of real time since the process started, from the clock service.</summary>
    public double RealTimeSinceStartup => Services.Clock.RealTimeSinceStartup;

    /// <summary>
    /// Registers a system that runs at <paramref name="stage"/> of every frame, in registration order; an analytics
    /// service or an ad network registered here is also the engine's <see cref="Analytics"/> or <see cref="Ads"/>.
    /// </summary>
    public void AddSystem(FrameStage stage, IFrameSystem system)
    {
        _systems[stage].Add(system);
        NoteService(system);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in _systems.Values)
        foreach (var s in list)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// The most game time one frame adds: as much as physics catches up in one frame, so that game time and what
    /// runs on it (routines, tweens, timers) never runs ahead of the bodies in a slow frame (the game slows down
    /// instead). Real time takes the whole frame.
    /// </summary>
    public const float MaxFrameSeconds = Cutfall.Platform.Physics.PhysicsWorld.MaxStepsPerFrame * Cutfall.Platform.Physics.PhysicsWorld.StepSeconds;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds (negative taken as 0); game time takes at most <see cref="MaxFrameSeconds"/> of it.</summary>
    public void RunFrame(float deltaTime)
    {
        Time.Advance(MathF.Max(deltaTime, 0f), MaxFrameSeconds);
        RunSystems(FrameStage.Input);
        RunSystems(FrameStage.Physics);
        RunUpdates();
        RunSystems(FrameStage.LateUpdate);
        Routines.Step();
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        EndFrame();
    }

    private void RunSystems(FrameStage stage)
    {
        foreach (var system in _systems[stage])
        {
            try { system.Run(this); }
            catch (Exception ex) { Log.Exception(ex, $"{system.GetType().Name} at {stage}"); }
        }
    }
}

public sealed partial class Engine
{
    /// <summary>The camera that draws the world and converts pointer positions; null when none is enabled.</summary>
    public Drawing.Camera? MainCamera { get; internal set; }
}

public sealed partial class Engine
{
    /// <summary>Set by <see cref="Quit"/>; hosts stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
