using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Input;

/// <summary>
/// Delivers pointer events at the start of each frame. A press goes to the first layer's hit (widgets before
/// world colliders), or to the <see cref="PointerBackdrop"/> when nothing is hit; drags (every frame while held)
/// and the release go to the pressed object wherever the pointer is. The wheel is read as steps per frame.
/// </summary>
public sealed class PointerRouter : IFrameSystem
{
    private readonly Engine _engine;
    private readonly List<IPointerLayer> _layers = [];
    private readonly List<PointerEvent> _events = [];
    private readonly List<PointerEvent> _injected = [];
    private readonly List<IPointerHandler> _handlers = [];
    private SceneObject? _pressed;
    private bool _held;
    private Vector2 _last;
    private float _pendingWheel;
    private Vector2 _pendingWheelPosition;

    internal PointerRouter(Engine engine)
    {
        _engine = engine;
        AddLayer(new WidgetPointerLayer(engine));
    }

    /// <summary>Where events come from; null: no pointer.</summary>
    public IPointerSource? Source { get; set; }

    /// <summary>The object that took the current press, if it is still held.</summary>
    public SceneObject? Pressed => _pressed;

    /// <summary>Wheel steps turned during this frame (positive: away from the user); 0 when it was not turned.</summary>
    public float WheelSteps { get; private set; }

    /// <summary>Where the pointer was, in screen reference pixels, when the wheel was last turned.</summary>
    public Vector2 WheelPosition { get; private set; }

    /// <summary>Whose pointer handlers take a press that no layer takes; set by <see cref="PointerBackdrop"/>.</summary>
    internal PointerBackdrop? Backdrop { get; set; }

    /// <summary>Last pointer position in screen reference pixels.</summary>
    public Vector2 ScreenPosition => _last;

    public void AddLayer(IPointerLayer layer)
    {
        _layers.Add(layer);
        _layers.Sort((a, b) => b.Priority.CompareTo(a.Priority));
    }

    /// <summary>Queues an event for the next frame (tests, tools); sources are read too.</summary>
    public void Inject(PointerEvent e) => _injected.Add(e);

    /// <summary>
    /// Reports <paramref name="steps"/> of the wheel turned at <paramref name="screenPosition"/> (reference pixels);
    /// hosts and tests call it between frames, and the next frame sees the sum in <see cref="WheelSteps"/>; a source that
    /// calls it while its events are collected reports to the frame being collected.
    /// </summary>
    public void ReportWheel(float steps, Vector2 screenPosition)
    {
        if (!float.IsFinite(steps) || steps == 0f) return;
        _pendingWheel += steps;
        _pendingWheelPosition = screenPosition;
    }

    void IFrameSystem.Run(Engine engine)
    {
        _events.Clear();
        _events.AddRange(_injected);
        _injected.Clear();
        Source?.Collect(engine.Time.FrameCount, _events);
        WheelSteps = _pendingWheel;
        if (_pendingWheel != 0f) WheelPosition = _pendingWheelPosition;
        _pendingWheel = 0f;
        bool dragged = false;
        foreach (var e in _events)
        {
            dragged |= e.Phase == PointerPhase.Drag;
            Handle(e);
        }
        if (_held && !dragged) Handle(new PointerEvent(PointerPhase.Drag, _last));
    }

    private void Handle(PointerEvent e)
    {
        _last = e.ScreenPosition;
        var data = ToData(e);
        switch (e.Phase)
        {
            case PointerPhase.Press:
                if (_held) Send(PointerPhase.Release, data with { Phase = PointerPhase.Release });
                _held = true;
                _pressed = null;
                foreach (var layer in _layers)
                {
                    _pressed = layer.HitTest(data);
                    if (_pressed is not null) break;
                }
                if (_pressed is null && Backdrop is { IsActiveAndEnabled: true } backdrop && !backdrop.Object.IsDestroying)
                    _pressed = backdrop.Object;
                Send(PointerPhase.Press, data);
                break;
            case PointerPhase.Drag:
                if (_held) Send(PointerPhase.Drag, data);
                break;
            case PointerPhase.Release:
                if (!_held) break;
                Send(PointerPhase.Release, data);
                _held = false;
                _pressed = null;
                break;
        }
    }

    private PointerEventData ToData(PointerEvent e)
    {
        var world = _engine.MainCamera?.ScreenToWorld(e.ScreenPosition, 10f) ?? Vector3.Zero;
        var worldAtPlane = world with { Z = 0f };
        return new PointerEventData(e.Phase, e.ScreenPosition, _engine.Screen.ScreenToCanvas(e.ScreenPosition), worldAtPlane);
    }

    private void Send(PointerPhase phase, PointerEventData data)
    {
        var target = _pressed;
        if (target is null || !target.IsAlive) return;
        _handlers.Clear();
        target.GetComponents(_handlers);
        foreach (var handler in _handlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (phase)
                {
                    case PointerPhase.Press: handler.OnPointerDown(data); break;
                    case PointerPhase.Drag: handler.OnPointerDrag(data); break;
                    default: handler.OnPointerUp(data); break;
                }
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, $"pointer {phase} on {target.Path}");
            }
        }
    }
}
