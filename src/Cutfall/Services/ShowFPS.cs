using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Storage;

namespace Cutfall.Services;

/// <summary>
/// The frame-rate probe: counts frames in one-second windows, and at the end of the 15th window reports the frame
/// counts of the 5th to the 15th (eleven windows) summed, divided by ten and rounded down to a multiple of 5, once
/// per install ("FPS"). Its first start on an install also
/// reports the seconds the process took to get there ("StartTime"). F3 shows or hides the last window's count.
/// </summary>
public sealed class ShowFPS : Component
{
    /// <summary>Whether the on-screen readout is shown; kept across reloads.</summary>
    public static bool readoutShown;

    public int accumulator;
    public int counter;
    public float timer;
    public int counter2;
    public int counterAvg;

    /// <summary>The readout: white, size 32, bold; shown while <see cref="readoutShown"/>.</summary>
    public Text? readout;

    protected override void OnStart()
    {
        readout?.Object.SetActive(readoutShown);
        if (InstallEvents.sent(Prefs.START_TIME)) return;
        int t = (int)Engine.RealTimeSinceStartup;
        InstallEvents.send("StartTime", new Dictionary<string, object> { ["Time"] = t }, Prefs.START_TIME, 1);
        Engine.Log.Debug("START_TIME: " + t);
    }

    protected override void OnUpdate()
    {
        if (Engine.Keys.WasPressed(KeyBindings.FrameRate))
        {
            readoutShown = !readoutShown;
            readout?.Object.SetActive(readoutShown);
        }
        accumulator++;
        timer += Engine.Time.UnscaledDeltaTime;
        if (timer < 1f) return;
        counter = accumulator;
        accumulator = 0;
        timer = 0f;
        counter2++;
        if (readout is not null) readout.Value = "FPS " + counter;
        if (counter2 < 5) return;
        counterAvg += counter;
        if (counter2 != 15) return;
        Engine.Log.Debug("counterAvg: " + counterAvg / 10);
        if (Prefs.FPS_SENDED.Exists()) return;
        Prefs.FPS_SENDED.Write(1);
        int group = (int)(counterAvg / 10.0) / 5 * 5;
        Engine.Log.Debug("fpsGroup: " + group);
        AnalyticsController.sendEvent("FPS", new Dictionary<string, object> { ["FPS"] = group });
    }

    internal static void ResetClassState() => readoutShown = false;
}
