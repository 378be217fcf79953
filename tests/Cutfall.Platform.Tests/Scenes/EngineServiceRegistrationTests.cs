/*
 * Checks that the engine finds its ad network and analytics among its registered systems, and
 * throws from the Ads and Analytics properties when there are none. One test builds a bare engine
 * by hand, the other adds a second ad network to the test engine, which already has one.
 */
using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Scenes;

/// <summary>An engine builds no ad network or analytics service of its own: the game registers them as systems.</summary>
public sealed class EngineServiceRegistrationTests
{
    [Fact]
    public void Engine_NothingRegistered_HasNoAdsNorAnalytics()
    {
        using var t = new TestEngine();
        // Built directly because TestEngine's own engine comes with both services registered; only
        // its log, clock, folder and settings values are reused here.
        var bare = new Engine(new EngineServices
        {
            Product = new Product("Testbed"),
            Screen = TestEngine.Screen,
            Physics = TestEngine.Physics,
            Log = t.Log,
            Settings = new SettingsStore(t.Folder, t.Log),
            Clock = t.Clock,
            Random = new SeededRandom(1),
            DataFolder = t.Folder,
        });

        Assert.Throws<InvalidOperationException>(() => bare.Ads);
        Assert.Throws<InvalidOperationException>(() => bare.Analytics);
        Assert.Null(bare.GetSystem<LocalAdNetwork>());
    }

    [Fact]
    public void Engine_ServicesRegisteredAsSystems_TheFirstOfEachIsTheEngines()
    {
        using var t = new TestEngine();
        var first = t.Engine.Ads;
        var second = new LocalAdNetwork(t.Engine, new AdNetworkOptions());

        // Both lookups, the Ads property and GetSystem, must agree on the earliest registration,
        // so adding a system later cannot swap the service under running code.
        t.Engine.AddSystem(FrameStage.LateUpdate, second);

        Assert.Same(first, t.Engine.Ads);
        Assert.IsType<LocalAnalyticsSdk>(t.Engine.Analytics);
        Assert.Same(first, t.Engine.GetSystem<LocalAdNetwork>());
    }
}
