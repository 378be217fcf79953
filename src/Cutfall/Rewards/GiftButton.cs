using System.Globalization;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Storage;

namespace Cutfall.Rewards;

/// <summary>
/// The gift button of the character panel: "FREE SPIN" while the "gift" timer is stopped, when a press opens the
/// reward wheel; while it runs, the time left as h:mm:ss and presses do nothing.
/// </summary>
public sealed class GiftButton : Component
{
    public const string FreeText = "FREE SPIN";

    public Button button = null!;
    public Text label = null!;

    /// <summary>The button's face, and its colours while a spin is free and while the timer runs.</summary>
    public Image? face;
    public Rgba freeColor = Rgba.White;
    public Rgba waitingColor = Rgba.White;

    // The label is formatted again only when the second it shows changes (-1: free).
    private long _shownSeconds = long.MinValue;

    /// <summary>Whether a spin is free now: no "gift" timer is running.</summary>
    public static bool isFree => !(TimerManager.timers.TryGetValue(GameController.GiftTimerName, out var gift) && gift.enable);

    protected override void OnEnable() => refresh();

    protected override void OnUpdate() => refresh();

    public void refresh()
    {
        bool free = isFree;
        button.Interactable = free;
        if (face is not null) face.Color = free ? freeColor : waitingColor;
        long shown = free ? -1L : wholeSeconds(timeLeft());
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        label.Value = free ? FreeText : secondsText(shown);
    }

    public void click()
    {
        if (!isFree) return;
        GameController.instance?.showScreen("WheelUI");
    }

    /// <summary>Whole seconds as h:mm:ss ("3:59:59"); a negative span reads as 0:00:00.</summary>
    public static string timeLeftText(TimeSpan left) => secondsText(wholeSeconds(left));

    private static string secondsText(long seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");

    private static long wholeSeconds(TimeSpan left) => Math.Max(0L, (long)Math.Floor(left.TotalSeconds));

    private TimeSpan timeLeft()
    {
        var gift = TimerManager.timers[GameController.GiftTimerName];
        return gift.start.AddSeconds(gift.duration) - Engine.Services.Clock.UtcNow;
    }
}
