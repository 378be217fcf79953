using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Scenes;

/// <summary>The host services a game reaches through its engine; tests replace any of them.</summary>
public sealed class EngineServices
{
    /// <summary>The product's name, as the game gives it.</summary>
    public required Product Product { get; init; }

    /// <summary>The screen the game is laid out on, as the game gives it.</summary>
    public required ReferenceScreen Screen { get; init; }

    /// <summary>The physics tuning that depends on the game's bodies, as the game gives it.</summary>
    public required PhysicsTuning Physics { get; init; }
    public required Log Log { get; init; }
    public required SettingsStore Settings { get; init; }
    public required IClock Clock { get; init; }
    public required IRandomSource Random { get; init; }
    public required string DataFolder { get; init; }
    public PlatformKind Platform { get; init; } = PlatformInfo.Current;
    public ITextResources TextResources { get; init; } = new EmbeddedTextResources();
    public IBrowser? Browser { get; init; }
    public INetworkStatus Network { get; init; } = new SystemNetworkStatus();
}
