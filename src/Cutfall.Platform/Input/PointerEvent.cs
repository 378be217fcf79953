using System.Numerics;

namespace Cutfall.Platform.Input;

public enum PointerPhase
{
    Press,
    Drag,
    Release,
}

/// <summary>A raw pointer event: a phase at a screen position (reference pixels of the engine's screen, origin bottom-left).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 ScreenPosition);

/// <summary>What a pointer handler is told: the position in screen, canvas and world (z = 0) coordinates.</summary>
public readonly record struct PointerEventData(PointerPhase Phase, Vector2 ScreenPosition, Vector2 CanvasPosition, Vector3 WorldPosition);

/// <summary>Components that receive the pointer pressed on their object; every member is optional.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEventData e) { }

    /// <summary>Every frame while the pointer is held after a press on this object, wherever it is.</summary>
    void OnPointerDrag(PointerEventData e) { }

    /// <summary>On release, wherever the pointer is.</summary>
    void OnPointerUp(PointerEventData e) { }
}

/// <summary>A source of pointer events: the window's mouse, or a script.</summary>
public interface IPointerSource
{
    /// <summary>Appends the events of frame <paramref name="frame"/> to <paramref name="events"/>.</summary>
    void Collect(long frame, List<PointerEvent> events);
}

/// <summary>A hit test in the pointer chain (widgets first, then world colliders).</summary>
public interface IPointerLayer
{
    /// <summary>Higher layers are asked first.</summary>
    int Priority { get; }

    /// <summary>The object under the pointer that takes the press, or null to let lower layers try.</summary>
    Scenes.SceneObject? HitTest(PointerEventData e);
}
