using System.Collections;
using Cutfall.Platform.Routines;

namespace Cutfall.Platform.Scenes;

/// <summary>
/// Base of every scene component. The engine calls the hooks on the frame-loop thread, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy. In a scene load or a
/// template copy every component of the batch is created before any is enabled or started.</item>
/// <item><see cref="OnEnable"/> each time the component becomes active (object shown, directly or through a
/// parent, and <see cref="Enabled"/> true).</item>
/// <item><see cref="OnStart"/> once, before the component's first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnUpdate"/> once per frame while active, components in the order they were added, however often
/// they were switched off and on.</item>
/// <item><see cref="OnDisable"/> each time it stops being active; its routines are stopped then.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which its object was destroyed.</item>
/// </list>
/// An exception thrown by a hook is written to the error log and abandons only that hook.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Engine Engine => Object.Engine;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool IsActive { get; set; }

    /// <summary>Whether the type overrides <see cref="OnUpdate"/>, so the engine steps it every frame.</summary>
    internal bool HasUpdate { get; init; }

    /// <summary>Index in the engine's list of per-frame components while active; -1 when not in it.</summary>
    internal int UpdateSlot { get; set; } = -1;

    /// <summary>When the component was added, among all of the engine's: per-frame steps run in this order.</summary>
    internal long AddOrder { get; set; }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Whether the component takes part while its object is active; default true. Takes effect at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Engine.RefreshActivity(this);
        }
    }

    /// <summary>Whether the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsActive;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunHook(Engine.Hook hook)
    {
        switch (hook)
        {
            case Engine.Hook.Create: OnCreate(); break;
            case Engine.Hook.Enable: OnEnable(); break;
            case Engine.Hook.Start: OnStart(); break;
            case Engine.Hook.Update: OnUpdate(); break;
            case Engine.Hook.Disable: OnDisable(); break;
            case Engine.Hook.Destroy: OnDestroy(); break;
        }
    }

    /// <summary>
    /// Starts a stepped routine owned by this component; its first step runs now. See <see cref="Routine"/> for
    /// what it may yield. It stops when this object is switched off or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
