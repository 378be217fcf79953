/*
 * Checks how LevelSheet and SolutionSheet turn tab-separated text into levels and presses. A
 * header line starting with // opens a board and the lines below it belong to that board; a broken
 * line becomes a fault of its board alone, and reading goes on. The two sheets are matched by
 * position, so both readers must agree on which headers count.
 */
using System.Numerics;
using Cutfall.Puzzle;

namespace Cutfall.Tests.Puzzle;

public class LevelSheetTests
{
    [Fact]
    public void Read_ThreeLineSheet_GivesOneLevelWithADotAndACircle()
    {
        var sheet = LevelSheet.Read("// level one\n0\t1\t0.5\t1.5\n1\t1\t-1\t2");

        Assert.Null(sheet.error);
        var level = Assert.Single(sheet.levels);
        Assert.Equal(0, level.level);
        // A line holds kind (0 dot, 1 circle), colour, x and y. The last value of a preset is its
        // line number in the sheet, counted from 1, while levels count from 0.
        Assert.Equal([new LevelPreset(0, 1, new Vector3(0.5f, 1.5f, 0f), 2), new LevelPreset(1, 1, new Vector3(-1f, 2f, 0f), 3)], level.preset);
        Assert.Equal("level one", level.title);
    }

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
        // The limit lies between //ab (four characters, skipped) and //abc (five, a level). In the
        // last case the blank lines of a CRLF text add no level and raise no error.
        var sheet = LevelSheet.Read(text);
        Assert.Null(sheet.error);
        Assert.Equal(levels, sheet.levels.Count);
    }

    [Fact]
    public void Read_FieldsWithSpacesCarriageReturnsAndExtraColumns_AreRead()
    {
        // Blanks around a field are dropped, a decimal comma reads like a point (3,5 gives 3.5)
        // and columns after the fourth are ignored.
        var sheet = LevelSheet.Read("// one\n 0 \t 3 \t-2.25\t 3,5 \textra\tcolumns\r\n");
        Assert.Null(sheet.error);
        Assert.Equal(new LevelPreset(0, 3, new Vector3(-2.25f, 3.5f, 0f), 2), Assert.Single(Assert.Single(sheet.levels).preset));
    }

    [Theory]
    [InlineData("0\t1\t0.5")]
    [InlineData("0\tred\t0.5\t1")]
    [InlineData("0 1 0.5 1.5")]
    [InlineData("0\t1\tNaN\t1")]
    [InlineData("0\t1\t1e40\t1")]
    [InlineData("0.5\t1\t1\t1")]
    public void Read_BrokenLine_FaultsOnlyItsOwnLevel_TheLevelsAfterItAreRead(string broken)
    {
        // The cases are a missing field, a word for a number, spaces instead of tabs, NaN, a value
        // too large for a float and a fractional kind. The broken line is the third of the sheet,
        // and the good piece before it is kept.
        var sheet = LevelSheet.Read($"// one\n0\t1\t0\t0\n{broken}\n// two\n0\t2\t1\t1\n", "mine.txt");

        var fault = Assert.Single(sheet.faults);
        Assert.Equal((0, 3), (fault.board, fault.line));
        Assert.StartsWith("mine.txt line 3:", fault.message);
        Assert.Equal([1, 1], sheet.levels.Select(l => l.preset.Count));
    }

    [Theory]
    [InlineData("// 3 In the way", "In the way")]
    [InlineData("// Nested", "Nested")]
    [InlineData("//12 Four corners ", "Four corners")]
    [InlineData("// 2048", "")]
    [InlineData("// 3D world", "3D world")]
    public void Read_HeaderGivesTheTitle_WithoutItsNumber(string header, string title) =>
        Assert.Equal(title, Assert.Single(LevelSheet.Read(header + "\n0\t1\t0\t0\n").levels).title);

    [Fact]
    public void ShortHeader_IsSkippedByBothReaders_SoLevelsAndSolutionsStayPaired()
    {
        // The header // 4 has four characters, so the piece below it joins level one. If just one
        // reader skipped it, the solution at index 1 would belong to another level.
        var levels = LevelSheet.Read("// one\n0\t1\t0\t0\n// 4\n1\t1\t0\t2\n// three\n0\t2\t0\t0\n");
        var solutions = SolutionSheet.Read("// one\n0\t0.5\n// 4\n// three\n0\t0.25\n");

        Assert.Equal(2, levels.levels.Count);
        Assert.Equal(levels.levels.Count, solutions.solutions.Count);
        Assert.Equal(0.25f, solutions.solutions[1][0].seconds);
    }

    [Fact]
    public void Read_PieceBeforeTheFirstHeader_IsLeftOutWithAWarning()
    {
        var sheet = LevelSheet.Read("0\t1\t0\t0\n// one\n1\t1\t1\t1\n");
        Assert.Null(sheet.error);
        Assert.Contains("line 1", Assert.Single(sheet.warnings));
        Assert.Single(Assert.Single(sheet.levels).preset);
    }

    [Fact]
    public void SolutionSheet_ReadsPressesPerLevel_ABrokenLineFaultsOnlyItsLevel()
    {
        var read = SolutionSheet.Read("// one\n1\t0.5\n0\t0.25\n// two\n2\t1\n");
        Assert.Null(read.error);
        // A press holds the dot, the seconds and the line number, here 2, 3 and 5.
        Assert.Equal([[new PuzzlePress(1, 0.5f, 2), new PuzzlePress(0, 0.25f, 3)], [new PuzzlePress(2, 1f, 5)]], read.solutions);

        // A negative dot index is a fault; the valid press before it remains.
        var broken = SolutionSheet.Read("// one\n1\t0.5\n-1\t0.25\n// two\n2\t1\n", "mine-solutions.txt");
        var fault = Assert.Single(broken.faults);
        Assert.Equal((0, 3), (fault.board, fault.line));
        Assert.StartsWith("mine-solutions.txt line 3:", fault.message);
        Assert.Equal([1, 1], broken.solutions.Select(s => s.Count));
    }
}
