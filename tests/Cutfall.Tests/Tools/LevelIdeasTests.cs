/*
 * Draws candidates from LevelIdeas and checks them two ways: repeated draws with a seed must
 * agree, and each candidate's JSON must read back as a template that matches its idea text, which
 * serves as the expected value.
 */
using System.Text.RegularExpressions;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

/// <summary>The candidates levels generate draws: the same for a seed, and every one a level file the reader takes.</summary>
public class LevelIdeasTests
{
    [Fact]
    public void Draw_SameSeed_GivesTheSameCandidates_AnotherSeedOthers()
    {
        var first = LevelIdeas.Draw(1, 10).ToList();

        Assert.Equal(first, LevelIdeas.Draw(1, 10).ToList());
        Assert.NotEqual(first.Select(c => c.Json), LevelIdeas.Draw(2, 10).Select(c => c.Json));
        Assert.Equal(Enumerable.Range(1, 10), first.Select(c => c.Index));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Draw_EveryCandidate_IsALevelFileWithWhatItsIdeaSays(int seed)
    {
        foreach (var candidate in LevelIdeas.Draw(seed, 40))
        {
            var template = LevelTemplateReader.Read($"candidate {candidate.Index}", candidate.Json);
            // The idea must open with a one-digit ledge count; without a match the group is empty
            // and int.Parse throws, which fails the test too.
            int ledges = int.Parse(Regex.Match(candidate.Idea, @"^(\d) ledge").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

            Assert.Equal(ledges, template.Cutters.Count);
            Assert.Equal(ledges, template.Terrains.Count);
            Assert.Equal(candidate.Idea.Contains("two cups", StringComparison.Ordinal) ? 2 : 1, template.Cups.Count);
            // Two cups go with levels above 20 and only those: level 20 has one cup, level 21 two.
            Assert.Equal(template.Cups.Count == 2, candidate.Level > 20);
            Assert.Equal(candidate.Level, template.Level);
            Assert.Empty(template.Solution);
            Assert.All(template.Cutters, c => Assert.Equal(candidate.Idea.Contains("snapping", StringComparison.Ordinal), c.IsNewDestroyer));
        }
    }
}
