using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;

namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    private IAnalyticsSdk? _analytics;
    private IAdNetwork? _ads;

    /// <summary>The analytics service the game registered as a system (<see cref="AddSystem"/>), the first one if several.</summary>
    public IAnalyticsSdk Analytics => _analytics ?? throw new InvalidOperationException("no analytics service is registered with this engine");

    /// <summary>The advertising service the game registered as a system (<see cref="AddSystem"/>), the first one if several.</summary>
    public IAdNetwork Ads => _ads ?? throw new InvalidOperationException("no ad network is registered with this engine");

    private void NoteService(IFrameSystem system)
    {
        if (system is IAnalyticsSdk analytics) _analytics ??= analytics;
        if (system is IAdNetwork ads) _ads ??= ads;
    }
}
