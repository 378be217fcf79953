using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Services;

/// <summary>
/// The service objects of the game scene: analytics (created first of all), the ad controller and the frame-rate
/// probe. The analytics object of the first load is kept across loads, so that the component that counted the
/// session (a launch) lives as long as the process; every later load brings a copy that runs its creation steps
/// again and goes with its scene. The frame-rate probe of the first load is kept too, so that its fifteen-second
/// measurement spans level changes; later loads bring none.
/// </summary>
public static class ServiceObjects
{
    public static void Build(Engine engine)
    {
        var analytics = engine.CreateObject("Analytics");
        if (!AnalyticsController.hasLiveInstance) engine.KeepAcrossLoads(analytics);
        analytics.AddComponent<AnalyticsController>();
        engine.CreateObject("AdController").AddComponent<AdController>();

        if (engine.FindActiveComponent<ShowFPS>() is not null) return;
        var probe = engine.CreateObject("FPS");
        engine.KeepAcrossLoads(probe);
        probe.AddComponent<Canvas>(c => c.SortOrder = 10);
        var label = probe.CreateChild("Readout");
        label.Transform.LocalPosition = new Vector3(-380f, -920f, 0f);
        var readout = label.AddComponent<Text>(t =>
        {
            t.Value = "FPS";
            t.FontSize = 32f;
            t.Size = new Vector2(280f, 44f);
            t.Color = Rgba.White;
            t.Align = TextAlign.Left;
        });
        probe.AddComponent<ShowFPS>(p => p.readout = readout);
    }
}
