/*
 * Checks the two readings of `ManualClock`: seconds since startup and the UTC date. `Advance`
 * moves both, while setting `UtcNow` moves only the date.
 */
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Tests.Services;

public sealed class ManualClockTests
{
    private static readonly DateTime Start = new(2026, 12, 23, 3, 15, 0, DateTimeKind.Utc);

    [Fact]
    public void Advance_Seconds_MovesRealTimeAndDateTogether()
    {
        var clock = new ManualClock(Start);

        clock.Advance(0.25);
        clock.Advance(86400);

        // 0.25 + 86400 seconds is one day and 250 ms. Both numbers are exact in binary, so no
        // tolerance is needed.
        Assert.Equal(86400.25, clock.RealTimeSinceStartup);
        Assert.Equal(Start.AddDays(1).AddMilliseconds(250), clock.UtcNow);
    }

    [Fact]
    public void UtcNow_Set_LeavesRealTimeAlone()
    {
        var clock = new ManualClock(Start);
        clock.Advance(2);

        clock.UtcNow = Start.AddHours(-5);

        Assert.Equal(2, clock.RealTimeSinceStartup);
        Assert.Equal(Start.AddHours(-5), clock.UtcNow);
    }

    [Fact]
    public void UtcNow_UnspecifiedKind_IsTakenAsUtc()
    {
        var clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified));

        // `DateTime` equality ignores the kind, so it needs its own check; the clock reading
        // itself must not shift.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), clock.UtcNow);
    }

    [Theory]
    [InlineData(-0.001)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Advance_NegativeOrNotFinite_ThrowsAndKeepsTime(double seconds)
    {
        var clock = new ManualClock(Start);

        // The step must be rejected before either reading changes.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(seconds));
        Assert.Equal(0, clock.RealTimeSinceStartup);
        Assert.Equal(Start, clock.UtcNow);
    }
}
