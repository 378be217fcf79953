namespace Cutfall.Tests.Journeys;

/// <summary>The gift timer behind the character panel's "FREE SPIN", across starts of the game.</summary>
public class GiftTimerJourneys
{
    [Fact]
    public void GiftStartStoredMonthsAhead_IsMovedToNowWithAWarning_SoTheSpinWaitsNoLongerThanFourHours()
    {
        // Deterministic runs start their clock at 2026-01-01 00:00:00 UTC; the stored start lies eight months later.
        string folder = Journey.FolderWith(new Dictionary<string, object>
        {
            ["giftTimer"] = "2026-09-01T00:00:00Z",
            ["SESSIONS_COUNT"] = 3,
        });
        using var run = Journey.Play("gift start in the future", folder, "", 30).Succeeded();

        Assert.Equal("2026-01-01T00:00:00Z", run.Settings["giftTimer"]);
        Assert.Contains("timer gift: the stored start 2026-09-01T00:00:00Z lies in the future", run.Error);
    }
}
