using System.Globalization;
using Cutfall.Flow;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Services;

namespace Cutfall.Puzzle;

/// <summary>
/// Reads the stored puzzle levels from the sheet "levels" when the puzzle scene is created, with their stored
/// solutions kept beside it, and keeps the level number stored under "LEVEL" (the key the main game uses too).
/// </summary>
public sealed class gLevel : Component
{
    public static gLevel? instance;
    public static List<Level> levels = [];

    /// <summary>Per stored level, in sheet order, the presses that solve it (fewer entries when the solutions sheet is short).</summary>
    public static List<List<PuzzlePress>> solutions = [];

    /// <summary>Stored under "LEVEL"; only <see cref="increaseLevel"/> changes it.</summary>
    public static int level = 1;

    public Text? txtLevel;

    protected override void OnCreate()
    {
        if (instance is { IsAlive: true }) return;
        instance = this;
        level = Prefs.LEVEL.Read();
        loadLevels();
    }

    protected override void OnEnable()
    {
        if (txtLevel is not null) txtLevel.Value = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the sheet into <see cref="levels"/>; a broken line is reported with its number and ends the reading.</summary>
    public void loadLevels()
    {
        levels = [];
        var sheet = LevelSheet.Read(ToolsCustom.LoadAsText("levels", "txt"), line => Engine.Log.Debug(line));
        levels = sheet.levels;
        foreach (string warning in sheet.warnings) Engine.Log.Warning(warning);
        if (sheet.error is { } error) Engine.Log.Error($"{error}; {levels.Count} level(s) read before it");
        var stored = SolutionSheet.Read(ToolsCustom.LoadAsText(SolutionSheet.Name, "txt"));
        solutions = stored.solutions;
        if (stored.error is { } solutionError) Engine.Log.Error(solutionError);
    }

    public void increaseLevel()
    {
        level += 1;
        Prefs.LEVEL.Write(level);
    }

    internal static void ResetClassState()
    {
        instance = null;
        levels = [];
        solutions = [];
        level = 1;
    }
}
