/*
 * Checks that content files are embedded under their path below the Content folder, written with
 * forward slashes, and that reading such a name gives the file's text. One test compares the built
 * assembly with the source folder. The other takes the naming rule out of the project file and
 * lets MSBuild evaluate it for Windows folder parts, whatever system runs the test. Both climb to
 * the folder holding Cutfall.slnx, so they have to run from inside the repository.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Cutfall.Levels;

namespace Cutfall.Tests.Levels;

public class ContentResourceNamesTests
{
    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder; Parent is null at the root of the drive, which
        // ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cutfall.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Cutfall.slnx above " + AppContext.BaseDirectory);
    }

    private static string ContentFolder() => Path.Combine(RepositoryRoot(), "src", "Cutfall", "Content");

    [Fact]
    public void EmbeddedContent_IsNamedByItsPathWithForwardSlashes_AndReadsBack()
    {
        string folder = ContentFolder();
        // Both lists are sorted ordinally, so they can be compared item by item whatever order the
        // disk or the assembly gives.
        var expected = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal).ToList();

        var names = typeof(EmbeddedContent).Assembly.GetManifestResourceNames().Order(StringComparer.Ordinal).ToList();

        Assert.Contains("levels/lists.json", names);
        Assert.All(names, n => Assert.DoesNotContain('\\', n));
        // Equality works both ways: a file that was not embedded fails, and so does a resource
        // without a file.
        Assert.Equal(expected, names);
        Assert.All(names, n => Assert.Equal(File.ReadAllText(Path.Combine(folder, n)), EmbeddedContent.Game.Read(n)));
    }

    /// <summary>
    /// The project's resource naming evaluated by MSBuild as a Windows build would meet it: there the folder part
    /// (RecursiveDir) comes with "\".
    /// </summary>
    [Theory]
    [InlineData(@"levels\", "lists", ".json", "levels/lists.json")]
    [InlineData(@"levels\easy\", "level01", ".json", "levels/easy/level01.json")]
    [InlineData("", "readme", ".txt", "readme.txt")]
    public void ResourceName_BuiltOnWindows_UsesForwardSlashes(string recursiveDir, string fileName, string extension, string expected)
    {
        var project = XDocument.Load(Path.Combine(RepositoryRoot(), "src", "Cutfall", "Cutfall.csproj"));
        // The placeholders are filled in by hand, because a property has no item metadata to take
        // them from. What is left of the rule is for MSBuild to evaluate: "levels\easy\",
        // "level01" and ".json" must come out as "levels/easy/level01.json".
        string naming = project.Descendants("EmbeddedResource").Single().Attribute("LogicalName")!.Value
            .Replace("%(RecursiveDir)", recursiveDir).Replace("%(Filename)", fileName).Replace("%(Extension)", extension);
        // A fresh name for each case keeps runs that overlap from sharing a probe file.
        string probe = Path.Combine(Path.GetTempPath(), $"cutfall-naming-{Guid.NewGuid():N}.proj");
        new XDocument(new XElement("Project", new XElement("PropertyGroup", new XElement("ResourceName", naming)))).Save(probe);
        try
        {
            Assert.Equal(expected, MsBuildProperty(probe, "ResourceName"));
        }
        finally
        {
            File.Delete(probe);
        }
    }

    private static string MsBuildProperty(string project, string property)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for processes it starts, which keeps the
        // same host in use; otherwise "dotnet" is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList quotes each argument itself, so a temporary path with spaces stays whole.
        foreach (string arg in new[] { "msbuild", project, "-nologo", $"-getProperty:{property}" }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"msbuild failed: {output} {errors}");
        // MSBuild ends the value with a line break, which would spoil the exact comparison.
        return output.Trim();
    }
}
