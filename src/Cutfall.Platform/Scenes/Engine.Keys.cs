using Cutfall.Platform.Input;

namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    private Keyboard? _keys;

    /// <summary>Keys pressed this frame and the actions bound to them; always empty on the headless host.</summary>
    public Keyboard Keys => _keys ??= new Keyboard(Time);
}
