using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.Cutting;

/// <summary>A launched cutter that leaves the screen without cutting any terrain piece costs a life.</summary>
public sealed class MissedLaunch : Component
{
    private Destroyer? _cutter;

    protected override void OnCreate() => _cutter = GetComponent<Destroyer>();

    protected override void OnDisable()
    {
        if (_cutter is not { destroyerState: "fly", piecesCut: 0 } || !_cutter.hasLeftTheScreen) return;
        GameController.instance?.minusLives();
    }
}
