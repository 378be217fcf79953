/*
 * Checks how `StarRule` turns landed balls into zero to three stars, and how custom margins
 * replace the default ones. A null margin means the default.
 */
using Cutfall.Cutting;

namespace Cutfall.Tests.Cutting;

public class StarRuleTests
{
    [Theory]
    [InlineData(false, 90, 60, null, null, 0)]
    [InlineData(true, 60, 60, null, null, 1)]
    [InlineData(true, 62, 60, null, null, 1)]
    [InlineData(true, 63, 60, null, null, 2)]
    [InlineData(true, 65, 60, null, null, 2)]
    [InlineData(true, 66, 60, null, null, 3)]
    [InlineData(true, 54, 52, null, null, 1)]
    [InlineData(true, 55, 52, null, null, 2)]
    [InlineData(true, 58, 52, null, null, 3)]
    [InlineData(true, 63, 60, 3, 6, 2)]
    [InlineData(true, 66, 60, 3, 6, 3)]
    [InlineData(true, 60, 60, 0, 0, 3)]
    [InlineData(true, 71, 60, 12, null, 1)]
    public void Stars_FollowTheMarginsBeyondTheTarget(bool met, int landed, int target, int? two, int? three, int expected) =>
        Assert.Equal(expected, StarRule.Stars(met, landed, target, two, three));

    /// <summary>
    /// The two-star margin of 12 gives 60 + 12 = 72, and the default three-star mark of 66 is
    /// raised to match it.
    /// </summary>
    [Fact]
    public void Thresholds_ThreeStarsNeverAskLessThanTwo() =>
        Assert.Equal((72, 72), StarRule.Thresholds(60, 12, null));
}
