using Cutfall.Platform.Scenes;

namespace Cutfall.Levels;

/// <summary>On the root of a level copy: the template it was built from (its stored solution included).</summary>
public sealed class LevelInfo : Component
{
    public LevelTemplate Template { get; set; } = null!;
}
