/*
 * Gives LevelVerifier.Row made-up results in which one variant loses and the others win, to check
 * which losses fail a level and which only warn.
 */
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

public class LevelVerdictTests
{
    private static readonly LevelJob Job = new("levelPrefabs", 10, null);
    private static readonly CupPlacement[] OneCup = [new(new(0f, -5f), 2.2f)];

    /// <summary>
    /// 70 balls, as Results passes, clear both the target of 60 and the 66 for three stars, so a
    /// winner adds no failure of its own.
    /// </summary>
    private static ReplayResult Won(int balls) => new(60, balls, 300, null) { Cups = [balls], CupTargets = [60], Stars = 3, ThreeStars = 66 };
    private static ReplayResult Lost(int balls) => new(60, balls, null, null) { Cups = [balls], CupTargets = [60] };

    /// <summary>
    /// The loser must be spelled as in VariantNames; an unknown name would give a list of winners
    /// only.
    /// </summary>
    private static List<VariantResult> Results(string loser, ReplayResult loss) =>
        [.. LevelVerifier.VariantNames.Select(v => new VariantResult(v, v == loser ? loss : Won(70)))];

    [Fact]
    public void Row_PlayModeAloneLoses_IsOkWithAWarningThatSaysSo()
    {
        // 59 of 60 is the narrowest loss, and in play mode it still leaves the row ok.
        var row = LevelVerifier.Row(Job, OneCup, Results(LevelVerifier.PlayMode, Lost(59)));

        Assert.True(row.Ok, string.Join("; ", row.Failures));
        var warning = Assert.Single(row.Warnings);
        Assert.Contains("play-mode (not judged", warning);
        Assert.Contains("59 of 60", warning);
    }

    [Theory]
    [InlineData("exact")]
    [InlineData("shift(0.05,0)")]
    [InlineData("wait(1s)")]
    [InlineData("window-frames")]
    public void Row_AJudgedVariantLoses_Fails_NamingIt(string variant)
    {
        var row = LevelVerifier.Row(Job, OneCup, Results(variant, Lost(47)));

        Assert.False(row.Ok);
        Assert.Contains(row.Failures, f => f.StartsWith(variant + ": not won, 47 of 60", StringComparison.Ordinal));
        Assert.Empty(row.Warnings);
    }
}
