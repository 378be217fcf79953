/*
 * Plays short headless games in-process and compares the state hash they print. StateHashOf gives
 * each run its own temporary data folder, so nothing saved by one run can influence the next and
 * only the options differ.
 */
using Cutfall.Commands;

namespace Cutfall.Tests.Commands;

/// <summary>--deterministic: the same options and input end in the same state, told by the state hash at exit.</summary>
public class DeterministicReplayTests
{
    private static string StateHashOf(params string[] options)
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-replay-").FullName;
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            // Autoplay supplies the play, and --verbose is required because the hash line is
            // printed only with it.
            int code = CutfallCommandLine.Run(["--headless", "--frames", "300", "--autoplay", "--verbose", "--data-dir", folder, .. options], output, error);
            Assert.True(code == 0, error.ToString());
            string[] hashes = [.. output.ToString().Split('\n').Where(l => l.StartsWith("state hash: ", StringComparison.Ordinal)).Select(l => l.Trim())];
            // Fails unless exactly one hash line was printed, then returns that line with its
            // prefix.
            return Assert.Single(hashes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SameSeedTwice_GivesTheSameHash_AndAnotherSeedAnother()
    {
        string first = StateHashOf("--deterministic", "--seed", "7");
        string second = StateHashOf("--deterministic", "--seed", "7");
        string other = StateHashOf("--deterministic", "--seed", "8");

        Assert.Matches("^state hash: [0-9a-f]{64}$", first);
        Assert.Equal(first, second);
        // Rules out a hash that ignores the game's state: a constant would pass the equality check
        // above.
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void WithoutVerbose_NoHashIsPrinted()
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-replay-").FullName;
        try
        {
            var output = new StringWriter();
            // Everything but --verbose is in place for a hash, so its absence is due to that
            // option alone.
            Assert.Equal(0, CutfallCommandLine.Run(["--headless", "--frames", "5", "--deterministic", "--data-dir", folder], output, new StringWriter()));
            Assert.DoesNotContain("state hash", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
