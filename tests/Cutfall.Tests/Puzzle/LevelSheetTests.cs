/*
 * Checks how tab-separated puzzle text becomes levels and solutions. LevelSheet.Read splits the
 * text into levels at header lines and turns the other lines into pieces, while SolutionSheet.Read
 * does the same for presses. Both return what they read together with an error, so a broken line
 * ends the reading but keeps everything before it.
 */
using System.Numerics;
using Cutfall.Puzzle;

namespace Cutfall.Tests.Puzzle;

public class LevelSheetTests
{
    [Fact]
    public void Read_ThreeLineSheet_GivesOneLevelWithADotAndACircle()
    {
        // Columns are kind (0 dot, 1 circle), colour, x and y; z is set to 0. Level numbers count
        // from 0.
        var sheet = LevelSheet.Read("// level one\n0\t1\t0.5\t1.5\n1\t1\t-1\t2");

        Assert.Null(sheet.error);
        var level = Assert.Single(sheet.levels);
        Assert.Equal(0, level.level);
        Assert.Equal([new LevelPreset(0, 1, new Vector3(0.5f, 1.5f, 0f)), new LevelPreset(1, 1, new Vector3(-1f, 2f, 0f))], level.preset);
    }

    /// <summary>
    /// The limit lies between //ab, four characters and skipped, and //abc, five and a header.
    /// Lines holding just a carriage return are skipped as well.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("//", 0)]
    [InlineData("//a", 0)]
    [InlineData("//ab", 0)]
    [InlineData("//abc", 1)]
    [InlineData("//\r", 0)]
    [InlineData("// one\r\n0\t1\t0\t0\r\n\r\n// two\r\n1\t2\t1\t1\r", 2)]
    public void Read_ShortLinesAreSkipped_HeadersOfFiveCharactersStartALevel(string text, int levels)
    {
        var sheet = LevelSheet.Read(text);
        Assert.Null(sheet.error);
        Assert.Equal(levels, sheet.levels.Count);
    }

    [Fact]
    public void Read_FieldsWithSpacesCarriageReturnsAndExtraColumns_AreRead()
    {
        // Spaces around a field are trimmed, 3,5 is read as 3.5, and columns after the fourth are
        // ignored.
        var sheet = LevelSheet.Read("// one\n 0 \t 3 \t-2.25\t 3,5 \textra\tcolumns\r\n");
        Assert.Null(sheet.error);
        Assert.Equal(new LevelPreset(0, 3, new Vector3(-2.25f, 3.5f, 0f)), Assert.Single(Assert.Single(sheet.levels).preset));
    }

    /// <summary>
    /// In order: a missing column, a word as colour, spaces instead of tabs, a value that is not a
    /// number, one too large for a float, and a fractional kind.
    /// </summary>
    [Theory]
    [InlineData("0\t1\t0.5")]
    [InlineData("0\tred\t0.5\t1")]
    [InlineData("0 1 0.5 1.5")]
    [InlineData("0\t1\tNaN\t1")]
    [InlineData("0\t1\t1e40\t1")]
    [InlineData("0.5\t1\t1\t1")]
    public void Read_BrokenLine_StopsThereKeepingTheLevelsBefore(string broken)
    {
        var sheet = LevelSheet.Read($"// one\n0\t1\t0\t0\n{broken}\n// two\n0\t2\t1\t1\n");

        Assert.NotNull(sheet.error);
        Assert.Contains("line 3:", sheet.error);
        var level = Assert.Single(sheet.levels);
        Assert.Single(level.preset);
    }

    [Fact]
    public void Read_PieceBeforeTheFirstHeader_IsLeftOutWithAWarning()
    {
        // A piece without a level is dropped with a warning and reading goes on, unlike a broken
        // line.
        var sheet = LevelSheet.Read("0\t1\t0\t0\n// one\n1\t1\t1\t1\n");
        Assert.Null(sheet.error);
        Assert.Contains("line 1", Assert.Single(sheet.warnings));
        Assert.Single(Assert.Single(sheet.levels).preset);
    }

    [Fact]
    public void SolutionSheet_ReadsPressesPerLevel_AndStopsAtABrokenLine()
    {
        var read = SolutionSheet.Read("// one\n1\t0.5\n0\t0.25\n// two\n2\t1\n");
        Assert.Null(read.error);
        Assert.Equal([[new PuzzlePress(1, 0.5f), new PuzzlePress(0, 0.25f)], [new PuzzlePress(2, 1f)]], read.solutions);

        // A negative dot index counts as broken; the press before it is kept.
        var broken = SolutionSheet.Read("// one\n1\t0.5\n-1\t0.25\n");
        Assert.Contains("line 3:", broken.error);
        Assert.Single(Assert.Single(broken.solutions));
    }
}
