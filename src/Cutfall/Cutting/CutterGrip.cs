using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// A wider place to take hold of a cutter: presses anywhere on its object (a trigger circle of
/// <see cref="Radius"/> around the cutter's centre) go to the cutter on the parent, with the drags and the release.
/// </summary>
public sealed class CutterGrip : Component, IPointerHandler
{
    public const float Radius = 0.5f;

    private IPointerHandler? Cutter => Object.Parent?.GetComponent<Destroyer>();

    void IPointerHandler.OnPointerDown(PointerEventData e) => Cutter?.OnPointerDown(e);

    void IPointerHandler.OnPointerDrag(PointerEventData e) => Cutter?.OnPointerDrag(e);

    void IPointerHandler.OnPointerUp(PointerEventData e) => Cutter?.OnPointerUp(e);
}
