using System.Collections;
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;

namespace Cutfall.TileGrid;

/// <summary>
/// The tile-grid game: lays the loaded level out under <see cref="levelRoot"/> (floor tiles, coins and dots on
/// their cells, a marker for every other kind), paints the tiles the brush passes over, and when no tile is left
/// unpainted celebrates, moves on to the next tile-grid level and returns to the menu.
/// </summary>
public sealed class TileGridGame : Component
{
    /// <summary>Seconds of celebration before the menu comes back.</summary>
    public const float CelebrationSeconds = 2f;

    private readonly Dictionary<Vector2, Tile> _tilesByCell = [];
    private Vector2 _gridMin;
    private Vector2 _gridMax;
    private bool _done;

    public SceneObject? levelRoot;
    public ObjectTemplate? floorTile;
    public ObjectTemplate? coin;
    public ObjectTemplate? dot;

    /// <summary>Markers of the other kinds of objects, by list name.</summary>
    public Dictionary<string, ObjectTemplate> markers = [];

    public Camera? view;
    public Text? titleText;
    public Text? leftText;
    public SceneObject? celebration;

    public bool isDone => _done;

    protected override void OnStart()
    {
        celebration?.SetActive(false);
        var data = TileGridStart.levelData;
        if (data is null || levelRoot is null || floorTile is null)
        {
            Engine.Log.Error("TileGridGame: no tile-grid level, level root or floor tile template");
            return;
        }
        // Tiles of an earlier tile-grid visit (or the template holder's sample) are gone; this level starts afresh.
        Tile.tilesUncolored.Clear();
        foreach (var cell in data.tiles)
        {
            var tile = Place(floorTile, cell)?.GetComponent<Tile>();
            if (tile is not null) _tilesByCell[cell] = tile;
        }
        if (data.tiles.Count > 0)
        {
            // A cell takes every point within half a cell of it: a cell's width of margin holds every painted point.
            _gridMin = (data.tiles.Aggregate(Vector2.Min) - Vector2.One) * TileConstructor.tileSize;
            _gridMax = (data.tiles.Aggregate(Vector2.Max) + Vector2.One) * TileConstructor.tileSize;
        }
        foreach (var cell in data.coins) Place(coin, cell);
        foreach (var cell in data.dots) Place(dot, cell);
        for (int i = 0; i < data.decor0.Count; i++)
        {
            var size = i < data.decor0Size.Count ? data.decor0Size[i] : Vector2.One;
            var decor = Place(markers.GetValueOrDefault("decor0"), data.decor0[i] + (size - Vector2.One) / 2f);
            if (decor is not null) decor.Transform.LocalScale = new Vector3(size, 1f);
        }
        foreach (var name in LevelData.ListNames)
        {
            if (name is "tiles" or "coins" or "dots" or "decor0" or "decor0Size") continue;
            foreach (var cell in data.List(name)) Place(markers.GetValueOrDefault(name), cell);
        }
        FrameTheLevel(data);
        ShowLeft();
    }

    protected override void OnUpdate()
    {
        if (_done || _tilesByCell.Count == 0) return;
        ShowLeft();
        if (Tile.tilesUncolored.Count == 0) StartRoutine(finish());
    }

    /// <summary>
    /// Paints every unpainted tile on the cells that the segment from <paramref name="from"/> to <paramref name="to"/>
    /// (world points) crosses. The segment is first cut to the grid, so that a point however far away (or not a
    /// number) costs no more steps than the grid's own size.
    /// </summary>
    public void paintAlong(Vector3 from, Vector3 to)
    {
        if (_done || levelRoot is null || _tilesByCell.Count == 0) return;
        var a3 = levelRoot.Transform.InverseTransformPoint(from);
        var b3 = levelRoot.Transform.InverseTransformPoint(to);
        var a = new Vector2(a3.X, a3.Y);
        var b = new Vector2(b3.X, b3.Y);
        if (!SegmentClip.TryClip(ref a, ref b, _gridMin, _gridMax)) return;
        float length = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (TileConstructor.tileSize * 0.25f)));
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            // Adding 0 turns a rounded -0 into 0, which is how the cell is named.
            var cell = new Vector2(MathF.Round(p.X / TileConstructor.tileSize) + 0f, MathF.Round(p.Y / TileConstructor.tileSize) + 0f);
            if (_tilesByCell.TryGetValue(cell, out var tile) && Tile.tilesUncolored.Contains(tile))
            {
                tile.paint();
                Engine.Log.Debug(FormattableString.Invariant($"tile painted {cell.X},{cell.Y}"));
                AudioManager.instance?.dotSound?.Play();
            }
        }
    }

    private IEnumerator finish()
    {
        _done = true;
        Engine.Log.Debug("tile grid: all tiles painted");
        ShowLeft();
        celebration?.SetActive(true);
        AudioManager.instance?.levelCompleteSound?.Play();
        TileGridProgress.advance();
        yield return Wait.Seconds(CelebrationSeconds);
        MenuReturn.toMenu(Engine);
    }

    private SceneObject? Place(ObjectTemplate? template, Vector2 cell)
    {
        if (template is null || levelRoot is null) return null;
        return template.Instantiate(Engine, levelRoot, new Vector3(cell * TileConstructor.tileSize, 0f));
    }

    /// <summary>Centres the view on the tiles and zooms so that they fill most of its width or height.</summary>
    private void FrameTheLevel(LevelData data)
    {
        if (view is null || levelRoot is null) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cell in data.tiles)
        {
            min = Vector2.Min(min, cell);
            max = Vector2.Max(max, cell);
        }
        var size = (max - min + new Vector2(2f)) * TileConstructor.tileSize;
        var centre = levelRoot.Transform.TransformPoint(new Vector3((min + max) / 2f * TileConstructor.tileSize, 0f));
        float aspect = CanvasSize.Width / CanvasSize.Height;
        view.HalfHeight = MathF.Max(size.Y / 2f / 0.7f, size.X / 2f / aspect);
        view.Transform.Position = new Vector3(centre.X, centre.Y, view.Transform.Position.Z);
    }

    private void ShowLeft()
    {
        if (leftText is null) return;
        leftText.Value = _done ? "ALL PAINTED!" : $"TILES LEFT: {Tile.tilesUncolored.Count}";
    }
}
