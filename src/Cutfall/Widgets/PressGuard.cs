using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Widgets;

/// <summary>
/// Keeps the <see cref="buttons"/> of a dialog from taking presses for <see cref="seconds"/> of real time each time
/// it opens, so that the second click of a double click on the control that opened it cannot answer it.
/// </summary>
public sealed class PressGuard : Component
{
    public const double DefaultSeconds = 0.6;

    public double seconds = DefaultSeconds;
    public List<Button> buttons = [];

    private double _openedAt;
    private bool _guarding;

    protected override void OnEnable()
    {
        _openedAt = Engine.RealTimeSinceStartup;
        setInteractable(false);
    }

    protected override void OnUpdate()
    {
        if (_guarding && Engine.RealTimeSinceStartup - _openedAt >= seconds) setInteractable(true);
    }

    private void setInteractable(bool on)
    {
        _guarding = !on;
        foreach (var button in buttons) button.Interactable = on;
    }
}
