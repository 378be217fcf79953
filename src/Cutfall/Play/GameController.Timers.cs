using Cutfall.Rewards;
using Cutfall.Services;
using Cutfall.Storage;
using Timer = Cutfall.Storage.Timer;

namespace Cutfall.Play;

/// <summary>The persistent gift timer and the gift button that shows it.</summary>
public sealed partial class GameController
{
    public const string GiftTimerName = "gift";
    public const int GiftTimerSeconds = 14400;

    public GiftButton? giftButton;

    /// <summary>Makes the gift timer from its stored start, replacing an earlier load's; the first launch starts it.</summary>
    private void registerGiftTimer()
    {
        var gift = new Timer(Engine, GiftTimerName, GiftTimerSeconds, updateGiftButton);
        TimerManager.timers[GiftTimerName] = gift;
        if (AnalyticsController.awake && Prefs.SESSIONS_COUNT.Read() == 1) gift.init(true);
    }

    /// <summary>Brings the gift button in line with the gift timer.</summary>
    public void updateGiftButton()
    {
        if (!TimerManager.timers.ContainsKey(GiftTimerName)) return;
        giftButton?.refresh();
    }
}
