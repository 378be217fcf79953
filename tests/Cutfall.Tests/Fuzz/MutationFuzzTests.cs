/*
 * Damages real levels, puzzle sheets, settings, event logs and input scripts, and checks that each
 * reader copes. `Fuzz` is the shared driver: it makes the mutants, runs a format's check on each
 * one and collects those accepted. A check returns true for a file that read well, false for a
 * proper refusal, and throws for a failure. Some accepted levels and scripts are then played,
 * because a file can parse and still break the game. The last test guards the repeatability of
 * `Mutator`, on which reproducing a failure depends.
 */
using System.Text;
using Cutfall.Hosting;
using Cutfall.Levels;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Storage;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;
using Cutfall.TileGrid;
using Cutfall.Tools;

namespace Cutfall.Tests.Fuzz;

/// <summary>
/// Seeded mutation fuzzing of every file the game or its tools read: real files damaged by <see cref="Mutator"/>
/// must end in the reader's own clean refusal or be read, never in another exception or a hang. The number of cases
/// per format is bounded (CUTFALL_FUZZ_CASES, default 300) and the seed fixed (CUTFALL_FUZZ_SEED), so that a
/// failure names the case that makes it again.
/// </summary>
public class MutationFuzzTests
{
    private const int DefaultCases = 300;

    /// <summary>Mutants that still read are also played, this many of each format, to show they run.</summary>
    private const int PlayedCases = 6;

    /// <summary>
    /// Zero, negative and unreadable values fall back to the default, so a bad setting cannot turn
    /// the run into one with no cases.
    /// </summary>
    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("CUTFALL_FUZZ_CASES"), out int n) && n > 0 ? n : DefaultCases;

    /// <summary>
    /// Unlike the case count, any integer is accepted here, zero and negatives included.
    /// </summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("CUTFALL_FUZZ_SEED"), out int n) ? n : 34;

    /// <summary>
    /// Runs <paramref name="check"/> on <see cref="Cases"/> mutants of <paramref name="seeds"/> (a hang fails after
    /// two minutes) and fails listing the cases whose check threw. Returns the mutants that <paramref name="check"/> accepted.
    /// </summary>
    private static async Task<List<byte[]>> Fuzz(string format, IReadOnlyList<byte[]> seeds, Func<byte[], bool> check)
    {
        var failures = new List<string>();
        var accepted = new List<byte[]>();
        // The loop is synchronous, so it runs on another thread for the timeout to be able to
        // fire. The timeout fails the test but does not stop a thread that hangs. The lists are
        // read only after the task has ended, so they need no lock.
        await Task.Run(() =>
        {
            // Each format draws its own sequence; string hash codes change from run to run, so the name is summed.
            var mutator = new Mutator(Seed * 1_000_003 + format.Sum(c => c));
            // For "level" the letters sum to 536, so with seed 34 the mutator starts from 34 *
            // 1,000,003 + 536 = 34,000,638. Names with equal letter sums would share a sequence.
            for (int i = 0; i < Cases; i++)
            {
                // Seeds are used in turn, so with two of them and 300 cases each gives 150
                // mutants. The mutator carries its state along, so reproducing case 40 means
                // running the cases before it as well.
                byte[] mutant = mutator.Mutate(seeds[i % seeds.Count]);
                try
                {
                    if (check(mutant)) accepted.Add(mutant);
                }
                catch (Exception ex)
                {
                    // The exception is recorded and the loop goes on, so one run shows several
                    // failures. The quoted text is only a hint, since decoding replaces invalid
                    // bytes; the seed and case number identify the mutant.
                    failures.Add($"{format} case {i} (seed {Seed}): {ex.GetType().Name}: {ex.Message} on {LogText.Quote(Encoding.UTF8.GetString(mutant), 200)}");
                }
            }
        }).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} cases crashed:\n{string.Join('\n', failures.Take(5))}");
        return accepted;
    }

    private static byte[] Embedded(string path) => Encoding.UTF8.GetBytes(EmbeddedContent.Game.Read(path)!);

    /// <summary>
    /// Ordinal order keeps the seed list the same on every machine, which the case numbers rely on.
    /// `lists.json` is left out of the seeds.
    /// </summary>
    private static string[] EmbeddedNames(string folder) =>
        [.. typeof(EmbeddedContent).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(folder, StringComparison.Ordinal)
            && n.EndsWith(".json", StringComparison.Ordinal) && !n.EndsWith("lists.json", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    [Fact]
    public async Task LevelFiles_Mutated_AreReadOrRefusedCleanly_AndTheOnesReadPlay()
    {
        var accepted = await Fuzz("level", [.. EmbeddedNames("levels/").Select(Embedded)], bytes =>
        {
            // Only `LevelFormatException` counts as a refusal. Any other type passes through to
            // `Fuzz` and is recorded as a crash.
            try
            {
                LevelTemplateReader.Read("levels/fuzz.json", Encoding.UTF8.GetString(bytes));
                return true;
            }
            catch (LevelFormatException)
            {
                return false;
            }
        });

        foreach (var level in accepted.Take(PlayedCases))
        {
            // A damaged level may log ordinary errors while it plays; only entries that mention an
            // exception fail the test.
            using var game = FixtureGame.Play(Encoding.UTF8.GetString(level), frames: 60);
            Assert.DoesNotContain(game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task TileGridFiles_Mutated_AreReadOrRefusedCleanly()
    {
        await Fuzz("tile grid", [.. EmbeddedNames("tilegrid/").Select(Embedded)], bytes =>
        {
            try
            {
                TileGridLevelReader.Read("tilegrid/fuzz.json", Encoding.UTF8.GetString(bytes));
                return true;
            }
            catch (LevelFormatException)
            {
                return false;
            }
        });
    }

    [Fact]
    public async Task PuzzleSheets_Mutated_AreReadUpToTheirFirstBrokenLine()
    {
        byte[][] seeds = [Embedded("puzzle/levels.txt"), Embedded("puzzle/levels-solutions.txt")];
        // Both readers get every mutant, whichever sheet it came from, so each also meets the
        // other's format. They report trouble through `error` instead of throwing, so no catch is
        // needed here.
        await Fuzz("puzzle sheet", seeds, bytes =>
        {
            string text = Encoding.UTF8.GetString(bytes);
            var levels = LevelSheet.Read(text);
            var solutions = SolutionSheet.Read(text);
            return levels.error is null && solutions.error is null;
        });
    }

    /// <summary>The store always opens; damage is set aside with one warning; a write after it is kept.</summary>
    [Fact]
    public async Task SettingsFiles_Mutated_OpenTheStore_SetDamageAsideWithOneWarning_AndKeepLaterWrites()
    {
        string folder = GameFactory.TemporaryFolder("fuzz-settings");
        try
        {
            // The seed file is written by the store itself, with int, float and string entries, so
            // the mutants start from the real format.
            var writer = new SettingsStore(folder, new Log());
            writer.SetInt("LEVEL", 12);
            writer.SetFloat("GEMS", 1234.5f);
            writer.SetString("giftTimer", "01/02/2026 10:11:12");
            writer.SetInt("USER_GROUP_LEVELS", 13);
            byte[] real = File.ReadAllBytes(Path.Combine(folder, SettingsStore.FileName));

            await Fuzz("settings", [real], bytes =>
            {
                // Empties the folder first, otherwise copies set aside for earlier mutants would
                // be counted for this one.
                foreach (string entry in Directory.GetFileSystemEntries(folder)) DataFile.Clear(entry);
                File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), bytes);
                var logged = new MemoryLogSink();
                var store = new SettingsStore(folder, new Log(logged));
                var warnings = logged.Lines(LogLevel.Warning).ToList();
                if (warnings.Count > 1 || logged.Lines(LogLevel.Error).Any()) throw new InvalidOperationException(string.Join(" | ", logged.Entries));
                string[] aside = Directory.GetFiles(folder, SettingsStore.FileName + ".damaged-*");
                // A warning promises that the damaged file was kept, so there must be exactly one
                // copy, equal to the mutant byte for byte. Without a warning nothing is required
                // of the copies.
                if (warnings.Count == 1 && (aside.Length != 1 || !File.ReadAllBytes(aside[0]).SequenceEqual(bytes)))
                    throw new InvalidOperationException("the damaged file was not kept aside whole: " + warnings[0]);
                store.SetInt("LEVEL", 5);
                // A second store is opened to read the value back from disk, not from the memory
                // of the one that wrote it.
                if (new SettingsStore(folder, new Log()).GetInt("LEVEL") != 5) throw new InvalidOperationException("a write after the damage was lost");
                return warnings.Count == 0;
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The report reads any damage; an event written after it is read back.</summary>
    [Fact]
    public async Task EventFiles_Mutated_AreReportedWithTheirDamageCounted_AndLaterEventsKept()
    {
        string folder = GameFactory.TemporaryFolder("fuzz-events");
        var time = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
        try
        {
            var writer = new EventLogWriter(folder, 1 << 20, new Log());
            writer.Append(time, 1, "LevelStart", new Dictionary<string, object> { ["Level"] = 1 });
            writer.Append(time.AddSeconds(9), 1, "RewardedAd", new Dictionary<string, object> { ["For"] = "Gift", ["Level"] = 1 });
            writer.Append(time.AddSeconds(10), 1, "LevelComplete", new Dictionary<string, object> { ["Level"] = 1, ["Sum"] = 2.5 });
            byte[] real = File.ReadAllBytes(writer.FilePath);

            await Fuzz("events", [real], bytes =>
            {
                // The same writer stays in use while its file is replaced underneath it, so its
                // next append goes onto the damaged content.
                File.WriteAllBytes(writer.FilePath, bytes);
                var read = EventLogReader.Read(folder);
                AnalyticsReport.Format(read, folder);
                // Appending must work even when the damage leaves the file ending in the middle of
                // a line, where the new event could be lost with the broken one.
                writer.Append(time.AddSeconds(20), 2, "After", new Dictionary<string, object> { ["Level"] = 2 });
                var again = EventLogReader.Read(folder);
                // The count is tested first because `[^1]` throws on an empty list, which would
                // hide the real message.
                if (again.Events.Count == 0 || again.Events[^1].Name != "After") throw new InvalidOperationException("the event written after the damage was lost");
                // Uses the reading taken before the append, so acceptance reflects the mutant
                // alone.
                return read.DamagedLines == 0;
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One line or more of each action: press, drag, release, key, wait and click. Mutation thus
    /// reaches the arguments of all six, with negative and fractional coordinates among them.
    /// </summary>
    private const string Script = """
        10 press 0.5 1.5
        11 drag 0.7 1.2
        12 drag -2.5 -3.25
        13 release -2.5 -3.25
        20 key Escape
        25 wait CanvasUI/MainUI/Modes/TileGridButton
        26 click CanvasUI/MainUI/Modes/TileGridButton
        40 press 60 30
        41 drag -90 30
        42 release -90 30
        50 key R
        """;

    [Fact]
    public async Task InputScripts_Mutated_AreParsedOrRefusedCleanly_AndTheOnesParsedPlay()
    {
        // A raw string takes the line endings of the source file, so they are made uniform;
        // otherwise the mutants would differ between checkouts.
        var accepted = await Fuzz("input", [Encoding.UTF8.GetBytes(Script.Replace("\r\n", "\n"))], bytes =>
        {
            try
            {
                ScriptedInput.Parse(Encoding.UTF8.GetString(bytes), "input.txt");
                return true;
            }
            catch (FormatException)
            {
                return false;
            }
        });

        foreach (var script in accepted.Take(PlayedCases))
        {
            using var game = new GameHarness();
            game.Engine.Pointer.Source = new ScriptedInput(game.Engine, ScriptedInput.Parse(Encoding.UTF8.GetString(script), "input.txt"));
            // Playing happens outside `Fuzz` and so needs its own time limit; a script that stalls
            // the game fails after a minute.
            await Task.Run(() => game.Start(90)).WaitAsync(TimeSpan.FromMinutes(1));
            Assert.DoesNotContain(game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Mutator_SameSeed_SameMutants_OtherSeed_Others()
    {
        byte[] original = Encoding.UTF8.GetBytes("""{"LEVEL": {"int": 12}, "GEMS": {"float": 3.5}}""");
        // Joins 20 mutants from a fresh mutator as hex, so two whole sequences can be compared as
        // strings. Splitting at the bar gives the single mutants back for the last check, that
        // none of them equals the input.
        string Run(int seed)
        {
            var mutator = new Mutator(seed);
            return string.Join("|", Enumerable.Range(0, 20).Select(_ => Convert.ToHexString(mutator.Mutate(original))));
        }

        Assert.Equal(Run(1), Run(1));
        Assert.NotEqual(Run(1), Run(2));
        Assert.DoesNotContain(Convert.ToHexString(original), Run(1).Split('|'));
    }
}
