using Cutfall.Platform.Input;

namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    private Keyboard? _keys;

    /// <summary>Game keys pressed this frame (Back, Restart); always empty on the headless host.</summary>
    public Keyboard Keys => _keys ??= new Keyboard(Time);
}
