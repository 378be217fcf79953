/*
 * Checks JsonRecords.TryRead, which fills records from JSON text and, on failure, reports the path
 * of the field and what is wrong with it. The private records give it strings, nullable numbers,
 * arrays and a dictionary to walk, and the Records context supplies the type information passed to
 * each call. The cases go from good text through malformed text and wrong kinds to refuseUnknown,
 * which turns a key that is otherwise ignored into a failure.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Tests.Storage;

public partial class JsonRecordsTests
{
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(Sheet))]
    [JsonSerializable(typeof(Open))]
    private sealed partial class Records : JsonSerializerContext;

    /// <summary>
    /// The camel-case policy makes Title read from "title". Names match by exact case, which is why
    /// "Open" counts as an unknown field further down.
    /// </summary>
    private sealed record Sheet
    {
        public string? Title { get; init; }
        public Row?[]? Rows { get; init; }
        public Dictionary<string, int[]>? Groups { get; init; }
    }

    /// <summary>
    /// The nullable types let an absent or null field read as null, distinct from a real 0 or
    /// false.
    /// </summary>
    private sealed record Row
    {
        public int? Count { get; init; }
        public float[]? Where { get; init; }
        public bool? Open { get; init; }
    }

    [Fact]
    public void TryRead_GoodText_FillsTheRecords()
    {
        // The comment and the trailing comma pass because the Records options skip comments and
        // allow trailing commas.
        Assert.True(JsonRecords.TryRead("""{ "title": "t", /* note */ "rows": [ { "count": 2, "where": [1, 2], "open": true }, ], "groups": { "a": [1] } }""",
            Records.Default.Sheet, out Sheet? sheet, out _));

        Assert.Equal("t", sheet!.Title);
        Assert.Equal(2, sheet.Rows![0]!.Count);
        Assert.Equal([1f, 2f], sheet.Rows[0]!.Where!);
        Assert.Equal([1], sheet.Groups!["a"]);
    }

    /// <summary>
    /// Paths join names with dots and put zero-based indexes in brackets, so a bad count in the
    /// second row is "rows[1].count". A problem with the whole text has an empty path, and
    /// dictionary keys appear as written, spaces included.
    /// </summary>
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
        Assert.False(JsonRecords.TryRead(json, Records.Default.Sheet, out Sheet? _, out var found));

        Assert.Equal(field, found.Field);
        // Compares just the start, because the problem text can go on to say what was found.
        Assert.StartsWith(problem, found.Problem);
    }

    [Fact]
    public void TryRead_CustomWording_ReplacesTheGeneralOne()
    {
        // The callback gets the expected type and returns its own wording, or null to keep the
        // general one. The ", got 4" is still added after it, and the path stops at "where"
        // because 4 took the place of the whole array.
        Assert.False(JsonRecords.TryRead("""{ "rows": [ { "where": 4 } ] }""", Records.Default.Sheet, out Sheet? _, out var found,
            type => type == typeof(float[]) ? "must be a point [x, y]" : null));

        Assert.Equal(new JsonProblem("rows[0].where", "must be a point [x, y], got 4"), found);
    }

    /// <summary>
    /// Strings are quoted in the message, while objects are just named. In the last case the null
    /// "open" is accepted, so the report is about "where".
    /// </summary>
    [Theory]
    [InlineData("""{ "rows": [ { "count": 1.5 } ] }""", "must be a whole number, got 1.5")]
    [InlineData("""{ "rows": [ { "count": "2" } ] }""", "must be a whole number, got a string (\"2\")")]
    [InlineData("""{ "rows": [ { "where": [1, "x"] } ] }""", "must be a finite number, got a string (\"x\")")]
    [InlineData("""{ "rows": [ { "open": null, "where": {} } ] }""", "must be an array, got an object")]
    public void TryRead_WrongKind_SaysWhatItGot(string json, string problem)
    {
        Assert.False(JsonRecords.TryRead(json, Records.Default.Sheet, out Sheet? _, out var found));

        Assert.Equal(problem, found.Problem);
    }

    [Theory]
    [InlineData("""{ "titel": "t" }""", "titel", "title")]
    [InlineData("""{ "rows": [ {}, { "cuont": 2 } ] }""", "rows[1].cuont", "count")]
    [InlineData("""{ "rows": [ { "Open": true } ] }""", "rows[0].Open", "open")]
    public void TryRead_RefusingUnknownFields_NamesTheFieldAndTheNearestKnownOne(string json, string field, string nearest)
    {
        // The same text reads well without refuseUnknown, which proves that the unknown key alone
        // causes the refusal below.
        Assert.True(JsonRecords.TryRead(json, Records.Default.Sheet, out Sheet? _, out _));

        Assert.False(JsonRecords.TryRead(json, Records.Default.Sheet, out Sheet? refused, out var found, refuseUnknown: true));

        Assert.Null(refused);
        Assert.Equal(field, found.Field);
        Assert.Contains($"nearest known field is \"{nearest}\"", found.Problem);
    }

    private sealed record Open
    {
        public Row? Row { get; init; }

        /// <summary>
        /// Unknown keys of this record land here, which exempts them from refuseUnknown.
        /// </summary>
        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Rest { get; set; }
    }

    [Fact]
    public void TryRead_RefusingUnknownFields_LeavesThemToARecordThatCollectsThem_ButStillChecksItsKnownFields()
    {
        Assert.True(JsonRecords.TryRead("""{ "extra": 1, "row": { "count": 1 } }""", Records.Default.Open, out Open? open, out _, refuseUnknown: true));
        Assert.Equal(["extra"], open!.Rest!.Keys);

        // The exemption does not reach nested records: Row collects nothing, so "cont" inside it
        // is still refused.
        Assert.False(JsonRecords.TryRead("""{ "extra": 1, "row": { "cont": 1 } }""", Records.Default.Open, out Open? _, out var found, refuseUnknown: true));
        Assert.Equal("row.cont", found.Field);
    }

    [Fact]
    public void TryRead_RefusingUnknownFields_TakesDictionaryKeysAsTheyCome()
    {
        // Keys under "groups" are data and not field names, so refuseUnknown has nothing to
        // compare them with.
        Assert.True(JsonRecords.TryRead("""{ "groups": { "anything": [1] }, "rows": [ { "count": 1 } ] }""", Records.Default.Sheet, out Sheet? sheet, out _, refuseUnknown: true));

        Assert.Equal([1], sheet!.Groups!["anything"]);
    }
}
