/*
 * Writes level designs to a temporary folder, starts the game on it with --content and checks
 * which level templates the log names. The designs derive from one ledge fixture, so the tests
 * differ in file name, level field and stored progress. A design that is broken or has no level
 * must stop the game with an error.
 */
namespace Cutfall.Tests.Journeys;

/// <summary>A designer plays a folder of level files with --content, without rebuilding the game.</summary>
public class DesignPreviewJourneys
{
    private static string Fixture(string path) => Path.Combine(AppContext.BaseDirectory, "Tools", "Fixtures", path);

    private static string DesignFolder(params (string Name, string Json)[] files)
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-designs-").FullName;
        foreach (var (name, json) in files) File.WriteAllText(Path.Combine(folder, name), json);
        return folder;
    }

    /// <summary>The ledge fixture named "DesignLedge" with a stored solution, and <paramref name="level"/> as its "level" field when given.</summary>
    private static string Ledge(int? level = null)
    {
        var design = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Fixture("solve/ledge.json")))!.AsObject();
        design["name"] = "DesignLedge";
        // The stored solution is what lets the --autoplay run finish this level and go on to the
        // next.
        design["solution"] = System.Text.Json.Nodes.JsonNode.Parse("""[{ "cutter": "Destroyer1", "release": [-0.028, 0.055] }]""");
        if (level is { } n) design["level"] = n;
        return design.ToJsonString();
    }

    [Fact]
    public void Content_PlaysTheDesignAtItsLevel_ThenGoesOnToTheBuiltInNext()
    {
        // This ledge has no level field, so "design-05.json" places it at level 5. The next level
        // is then the built-in Level06, and the stored level ends at 6.
        string designs = DesignFolder(("design-05.json", Ledge()));
        try
        {
            using var run = Journey.Play("design preview", "", 600, "--content", designs, "--autoplay").Succeeded();

            string[] played = [.. run.Log.Select(l => l.Line).Where(l => l.StartsWith("level template: ", StringComparison.Ordinal))];
            Assert.True(played.Length >= 2, "levels played: " + string.Join(", ", played));
            Assert.Equal("level template: DesignLedge", played[0]);
            Assert.StartsWith("level template: Level06", played[1]);
            Assert.Equal(6, run.Int("LEVEL"));
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before its designs
            // folder is deleted.
            Directory.Delete(designs, recursive: true);
        }
    }

    [Fact]
    public void Content_LevelFieldWinsOverTheName_AndAStoredLevelIsKept()
    {
        // The name says 5 and the field says 3. The player is stored at level 3, so the design
        // shows up there only if the field wins.
        string designs = DesignFolder(("design-05.json", Ledge(level: 3)));
        string folder = Journey.FolderWith(new Dictionary<string, object> { ["LEVEL"] = 3 });
        try
        {
            using var run = Journey.Play("design at its stated level", folder, "", 60, "--content", designs).Succeeded();

            run.Saw("level template: DesignLedge");
        }
        finally
        {
            Directory.Delete(designs, recursive: true);
        }
    }

    /// <summary>
    /// A null json stands for the valid ledge, which leaves the file name without a number as the
    /// only problem.
    /// </summary>
    [Theory]
    [InlineData("design-04.json", "{\"name\": 1}", "design-04.json: name: must be a string")]
    [InlineData("design.json", null, "design.json: level: is missing, and the file's name holds no level number")]
    public void Content_BrokenOrUnplacedDesign_IsRefusedNamingFileAndField(string name, string? json, string problem)
    {
        string designs = DesignFolder((name, json ?? Ledge()));
        try
        {
            // Not chained with Succeeded(), because this run is meant to end with exit code 2.
            using var run = Journey.Play("broken design", "", 10, "--content", designs);

            Assert.Equal(2, run.ExitCode);
            Assert.Contains("cutfall: --content: ", run.Error);
            Assert.Contains(problem, run.Error);
        }
        finally
        {
            Directory.Delete(designs, recursive: true);
        }
    }
}
