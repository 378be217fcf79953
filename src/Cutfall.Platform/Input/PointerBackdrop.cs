using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Input;

/// <summary>
/// Makes its object take every press that no widget or collider takes, so that the pointer handlers on it see a
/// drag over empty space (panning a view, a brush over a board). The backdrop enabled last is the one in use.
/// </summary>
public sealed class PointerBackdrop : Component
{
    protected override void OnEnable() => Engine.Pointer.Backdrop = this;

    protected override void OnDisable()
    {
        if (Engine.Pointer.Backdrop == this) Engine.Pointer.Backdrop = null;
    }
}
