using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;

namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    /// <summary>The analytics service (the local one, writing to the data folder), ticked in the late-update stage.</summary>
    public IAnalyticsSdk Analytics { get; private set; } = null!;

    /// <summary>The advertising service (the local ad network), ticked in the late-update stage.</summary>
    public IAdNetwork Ads { get; private set; } = null!;

    private void AddSdks()
    {
        var analytics = new LocalAnalyticsSdk(Services.DataFolder, Services.AnalyticsOptions, Services.Clock, Log);
        Analytics = analytics;
        AddSystem(FrameStage.LateUpdate, analytics);
        var ads = new LocalAdNetwork(this, Services.AdOptions);
        Ads = ads;
        AddSystem(FrameStage.LateUpdate, ads);
    }
}
