using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Tests.Storage;

public class JsonRecordsTests
{
    private sealed record Sheet
    {
        public string? Title { get; init; }
        public Row?[]? Rows { get; init; }
        public Dictionary<string, int[]>? Groups { get; init; }
    }

    private sealed record Row
    {
        public int? Count { get; init; }
        public float[]? Where { get; init; }
        public bool? Open { get; init; }
    }

    [Fact]
    public void TryRead_GoodText_FillsTheRecords()
    {
        Assert.True(JsonRecords.TryRead("""{ "title": "t", /* note */ "rows": [ { "count": 2, "where": [1, 2], "open": true }, ], "groups": { "a": [1] } }""",
            out Sheet? sheet, out _));

        Assert.Equal("t", sheet!.Title);
        Assert.Equal(2, sheet.Rows![0]!.Count);
        Assert.Equal([1f, 2f], sheet.Rows[0]!.Where!);
        Assert.Equal([1], sheet.Groups!["a"]);
    }

    [Theory]
    [InlineData("{", "", "is not valid JSON")]
    [InlineData("", "", "is not valid JSON")]
    [InlineData("[1]", "", "must hold a JSON object")]
    [InlineData("null", "", "must hold a JSON object")]
    [InlineData("""{ "title": 3 }""", "title", "must be a string")]
    [InlineData("""{ "rows": {} }""", "rows", "must be an array")]
    [InlineData("""{ "rows": [ 1 ] }""", "rows[0]", "must be an object")]
    [InlineData("""{ "rows": [ {}, { "count": 1.5 } ] }""", "rows[1].count", "must be a whole number")]
    [InlineData("""{ "rows": [ { "where": [1, "x"] } ] }""", "rows[0].where[1]", "must be a finite number")]
    [InlineData("""{ "rows": [ { "open": "yes" } ] }""", "rows[0].open", "must be true or false")]
    [InlineData("""{ "groups": { "b c": [ true ] } }""", "groups.b c[0]", "must be a whole number")]
    [InlineData("""{ "groups": { "a": [1], "a": [2] } }""", "groups.a", "is given twice")]
    public void TryRead_BadText_NamesFieldAndProblem(string json, string field, string problem)
    {
        Assert.False(JsonRecords.TryRead(json, out Sheet? _, out var found));

        Assert.Equal(field, found.Field);
        Assert.StartsWith(problem, found.Problem);
    }

    [Fact]
    public void TryRead_CustomWording_ReplacesTheGeneralOne()
    {
        Assert.False(JsonRecords.TryRead("""{ "rows": [ { "where": 4 } ] }""", out Sheet? _, out var found,
            type => type == typeof(float[]) ? "must be a point [x, y]" : null));

        Assert.Equal(new JsonProblem("rows[0].where", "must be a point [x, y]"), found);
    }
}
