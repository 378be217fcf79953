using System.Numerics;

namespace Cutfall.Platform.Physics;

/// <summary>
/// A 2D collider made of closed paths in its object's local frame (none at first). A point is inside when a ray from
/// it crosses the paths' edges an odd number of times (even–odd rule), so a path inside another cuts a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = [];
    private readonly List<Vector2[]> _worldPaths = [];
    private Vector2 _localMin = new(float.PositiveInfinity);
    private Vector2 _localMax = new(float.NegativeInfinity);

    /// <summary>Number of paths; default 0. Growing adds empty paths, shrinking drops the last ones. Throws below 0.</summary>
    public int PathCount
    {
        get => _paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _paths.Count) _paths.RemoveRange(value, _paths.Count - value);
            while (_paths.Count < value) _paths.Add([]);
            UpdateLocalBounds();
        }
    }

    /// <summary>
    /// Replaces path <paramref name="index"/> with a copy of <paramref name="points"/> (closed; the closing point is
    /// optional), adding empty paths up to it. Non-finite points are left out with a warning. Throws for a negative
    /// index or null points.
    /// </summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentNullException.ThrowIfNull(points);
        while (_paths.Count <= index) _paths.Add([]);
        var path = new Vector2[points.Count];
        int count = 0;
        foreach (var p in points)
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) path[count++] = p;
        if (count < path.Length)
        {
            Engine.Log.Warning($"{Object.Path}: polygon path {index} dropped {path.Length - count} non-finite point(s)");
            Array.Resize(ref path, count);
        }
        _paths[index] = path;
        UpdateLocalBounds();
    }

    /// <summary>A copy of path <paramref name="index"/>; throws when there is no such path.</summary>
    public Vector2[] GetPath(int index)
    {
        if ((uint)index >= (uint)_paths.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"path {index} of {_paths.Count}");
        return [.. _paths[index]];
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        if (_paths.Count == 0 || !TryToLocal(worldPoint, out var p)) return false;
        if (p.X < _localMin.X || p.Y < _localMin.Y || p.X > _localMax.X || p.Y > _localMax.Y) return false;
        return Overlap2D.Contains(_paths, p);
    }

    /// <summary>
    /// <see cref="OverlapPoint"/> for many world points at once (the transform is inverted once): sets
    /// <paramref name="inside"/>[i] for <paramref name="worldPoints"/>[i]. Throws when the spans differ in length.
    /// </summary>
    public void OverlapPoints(ReadOnlySpan<Vector2> worldPoints, Span<bool> inside)
    {
        if (inside.Length != worldPoints.Length) throw new ArgumentException("one result for each point", nameof(inside));
        var toWorld = Transform.LocalToWorld;
        if (_paths.Count == 0 || !Matrix4x4.Invert(toWorld, out var toLocal))
        {
            inside.Clear();
            return;
        }
        for (int i = 0; i < worldPoints.Length; i++)
        {
            var q = Vector3.Transform(new Vector3(worldPoints[i], toWorld.M43), toLocal);
            var p = new Vector2(q.X, q.Y);
            inside[i] = p.X >= _localMin.X && p.Y >= _localMin.Y && p.X <= _localMax.X && p.Y <= _localMax.Y && Overlap2D.Contains(_paths, p);
        }
    }

    internal IReadOnlyList<Vector2[]> WorldPaths => _worldPaths;

    internal override void UpdateWorldShape()
    {
        var toWorld = Transform.LocalToWorld;
        while (_worldPaths.Count < _paths.Count) _worldPaths.Add([]);
        if (_worldPaths.Count > _paths.Count) _worldPaths.RemoveRange(_paths.Count, _worldPaths.Count - _paths.Count);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < _paths.Count; i++)
        {
            var local = _paths[i];
            var world = _worldPaths[i];
            if (world.Length != local.Length) _worldPaths[i] = world = new Vector2[local.Length];
            for (int k = 0; k < local.Length; k++)
            {
                var w = Vector2.Transform(local[k], toWorld);
                world[k] = w;
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
        }
        WorldMin = min;
        WorldMax = max;
    }

    private void UpdateLocalBounds()
    {
        _localMin = new Vector2(float.PositiveInfinity);
        _localMax = new Vector2(float.NegativeInfinity);
        foreach (var path in _paths)
        foreach (var p in path)
        {
            _localMin = Vector2.Min(_localMin, p);
            _localMax = Vector2.Max(_localMax, p);
        }
    }
}
