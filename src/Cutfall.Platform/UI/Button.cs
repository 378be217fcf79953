using Cutfall.Platform.Input;

namespace Cutfall.Platform.UI;

/// <summary>
/// A pressable widget: a press that is released over it calls <see cref="Clicked"/>. A button that is not
/// <see cref="Interactable"/> ignores presses. Draws through the <see cref="Image"/> on its object, if any.
/// </summary>
public sealed class Button : Widget, IPointerHandler
{
    public Button() => BlocksPointer = true;

    /// <summary>Whether presses reach the action; default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed { get; private set; }

    public event Action? Clicked;

    /// <summary>Runs the click actions as a press would (no-op when not interactable).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke();
    }

    void IPointerHandler.OnPointerDown(PointerEventData e) => IsPressed = Interactable;

    void IPointerHandler.OnPointerUp(PointerEventData e)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && Contains(e.CanvasPosition)) Press();
    }

    protected override void OnDisable() => IsPressed = false;
}
