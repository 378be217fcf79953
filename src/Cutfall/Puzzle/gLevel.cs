using System.Globalization;
using Cutfall.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Storage;

namespace Cutfall.Puzzle;

/// <summary>
/// Reads the stored puzzle levels from the sheet "levels" when the puzzle scene is created, with the solutions that
/// belong to it, and keeps the level number stored under "LEVEL" (the key the main game uses too).
/// </summary>
public sealed class gLevel : Component
{
    /// <summary>The running game's gLevel; set when it starts.</summary>
    public static gLevel? instance
    {
        get => GameContext.Current.Instance<gLevel>();
        private set => GameContext.Current.SetInstance(value);
    }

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

    /// <summary>Reads the sheet into <see cref="levels"/> and its solutions into <see cref="solutions"/> (see <see cref="PuzzleSheets"/>).</summary>
    public void loadLevels()
    {
        var loaded = PuzzleSheets.Load(Engine, gGame.instance?.colorsShape.Count ?? ColourMarkIcons.Count);
        levels = loaded.levels;
        solutions = loaded.solutions;
    }

    public void increaseLevel()
    {
        level += 1;
        Prefs.LEVEL.Write(level);
    }

    internal static void ResetClassState()
    {
        levels = [];
        solutions = [];
        level = 1;
    }
}
