using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Widgets;

namespace Cutfall.Menus;

/// <summary>The parts of one level's place on the map: its button with the number, its stars, its lock and the pulse of the open level.</summary>
public sealed record MapNode(int level, Button button, Image face, Text number, StarRow stars, SceneObject lockIcon, Animator pulse);

/// <summary>
/// The level map of "MainUI": the levels of the player's list along a winding path, a few rows at a time. Levels
/// before the furthest one ("LEVEL") show their best stars and can be replayed, the furthest is open, later ones
/// are locked. The mouse wheel and the arrow buttons scroll it; it opens scrolled to the furthest level.
/// </summary>
public sealed class LevelMap : Component
{
    public const int Columns = 3;
    public const int VisibleRows = 6;
    public const float RowSpacing = 210f;
    public const float ColumnSpacing = 300f;
    public const float TopRowY = 540f;

    public static readonly Rgba Played = new(92, 150, 220);
    public static readonly Rgba Open = new(92, 196, 120);
    public static readonly Rgba Locked = new(60, 66, 96);

    public List<MapNode> nodes = [];
    public Text message = null!;

    /// <summary>The first row in view.</summary>
    public int firstRow { get; private set; }

    public int rowCount => (nodes.Count + Columns - 1) / Columns;

    public int lastFirstRow => Math.Max(0, rowCount - VisibleRows);

    protected override void OnEnable()
    {
        message.Value = "";
        refresh();
        scrollTo(rowOf(LevelProgress.furthest) - VisibleRows / 2);
    }

    protected override void OnUpdate()
    {
        float wheel = Engine.Pointer.WheelSteps;
        if (wheel != 0f) scrollTo(firstRow - Math.Sign(wheel));
    }

    /// <summary>Each level's look: played with its best stars, open, or locked.</summary>
    public void refresh()
    {
        int furthest = LevelProgress.furthest;
        foreach (var node in nodes)
        {
            bool locked = node.level > furthest;
            node.face.Color = locked ? Locked : node.level == furthest ? Open : Played;
            node.number.Object.SetActive(!locked);
            node.lockIcon.SetActive(locked);
            node.stars.Object.SetActive(node.level < furthest);
            node.stars.show(LevelProgress.bestStars(node.level));
            node.pulse.Enabled = node.level == furthest;
            if (!node.pulse.Enabled) node.button.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The row of <paramref name="level"/> on the path.</summary>
    public static int rowOf(int level) => (level - 1) / Columns;

    /// <summary>Where <paramref name="level"/> sits on the path in rows from the top; rows run left to right, then right to left.</summary>
    public static Vector2 placeOf(int level)
    {
        int row = rowOf(level), column = (level - 1) % Columns;
        if (row % 2 == 1) column = Columns - 1 - column;
        return new Vector2((column - (Columns - 1) / 2f) * ColumnSpacing, -row * RowSpacing);
    }

    /// <summary>Scrolls so that <paramref name="row"/> is the first row in view (kept within the path).</summary>
    public void scrollTo(int row)
    {
        firstRow = Math.Clamp(row, 0, lastFirstRow);
        foreach (var node in nodes)
        {
            int inView = rowOf(node.level) - firstRow;
            var place = placeOf(node.level);
            node.button.Transform.LocalPosition = new Vector3(place.X, TopRowY - inView * RowSpacing, 0f);
            node.button.Object.SetActive(inView >= 0 && inView < VisibleRows);
        }
    }

    public void scrollUp() => scrollTo(firstRow - 1);

    public void scrollDown() => scrollTo(firstRow + 1);

    /// <summary>A press on a level: plays it when it is open or played, says so when it is locked.</summary>
    public void onLevelClick(int level)
    {
        if (GameController.instance?.playLevel(level) == true) return;
        if (level > LevelProgress.furthest)
            message.Value = "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " IS LOCKED: WIN LEVEL "
                + LevelProgress.furthest.ToString(CultureInfo.InvariantCulture) + " FIRST";
    }
}
