using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Tools;

/// <summary>The idea check of "levels verify" on small designs, through the command line.</summary>
public class IdeaCheckFixtureTests
{
    private static string Fixture(string path) => Path.Combine(AppContext.BaseDirectory, "Tools", "Fixtures", path);

    [Fact]
    public void Verify_IdeasFolder_EachRowSaysWhatTheIdeaCheckFoundOrWhyItFailed()
    {
        // Every design's stored solution wins on every variant: only the idea check tells them apart.
        var (code, output, _) = Run("levels", "verify", "--file", Fixture("ideas"));

        Assert.Equal(1, code);
        var rows = output.Split('\n').Where(l => l.Contains(".json", StringComparison.Ordinal)).ToDictionary(l => l.Split(' ')[0], l => l);
        Assert.Equal(8, rows.Count);
        Assert.Matches(@"\s+ok; ideas ok: 1 prop matters \(idea check [\d.]+ s\)$", rows["saw-in-the-fall.json"].TrimEnd());
        // The shelf leads the balls to the cup: it turns losses into wins, which a search of the losing aims alone never sees.
        Assert.Contains("ok; ideas ok: 1 prop matters", rows["shelf-to-the-cup.json"]);
        Assert.Matches(@"\s+FAILED idea: hazard 1 \(DestroyerRotate at \(2\.95, 0\.2\)\) changes no outcome of \d+ aims \(idea check [\d.]+ s\)$", rows["saw-out-of-reach.json"].TrimEnd());
        Assert.Matches(@"\s+ok; ideas ok: 1 marked scenery \(idea check", rows["saw-out-of-reach-scenery.json"]);
        Assert.Matches(@"FAILED idea: Destroyer1 alone wins at \d+° \(\d+ balls in the cup\), the other cutters never launched", rows["one-cutter-wins-alone.json"]);
        Assert.Contains("ok; ideas ok: a cutter alone may win (the file says why)", rows["one-cutter-wins-alone-said.json"]);
        Assert.Contains("FAILED idea: the order Destroyer2 → Destroyer1 wins with the stored aims", rows["either-order-wins.json"]);
        Assert.DoesNotContain("alone wins", rows["either-order-wins.json"]);
        Assert.Contains("ok; ideas ok: 1 prop matters, no cutter alone wins, every other order loses", rows["gate-first.json"]);
        Assert.All(rows.Values, row => Assert.DoesNotContain("exact:", row));
        Assert.Contains("5 ok, 3 failed", output);
        Assert.Matches(@"idea check: [\d.]+ s of worker time over 8 template\(s\); verify took [\d.]+ s", output);
    }
}
