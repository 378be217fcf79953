using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// Ear clipping of a counter-clockwise ring that may touch itself (repeated points, a point on an edge, zero-width
/// bridges). Emits only counter-clockwise triangles with area, never more area than the ring holds (within 0.1%),
/// never throws, and stops after at most n² + 3n ear tests. When a whole lap finds no clean ear (a ring that
/// crosses itself, or float noise along a bridge) it clips an ear that only points on its boundary spoil; when
/// there is none it stops and leaves the rest unfilled.
/// </summary>
internal static class EarClipper
{
    /// <summary>Appends three indices into <paramref name="points"/> per triangle of <paramref name="ring"/>.</summary>
    public static void Triangulate(IReadOnlyList<Vector2> points, IReadOnlyList<int> ring, List<int> triangles)
    {
        if (ring.Count < 3) return;
        new Ring(points, ring, triangles).Clip();
    }

    /// <summary>
    /// The ring as a linked list. Invariant between steps: no linked vertex has a zero turn (straight run, spike,
    /// repeated point), so every ear tested has two real sides.
    /// </summary>
    private sealed class Ring
    {
        private readonly Vector2[] _position;
        private readonly int[] _prev, _next;
        private readonly IReadOnlyList<int> _ring;
        private readonly List<int> _triangles;
        private readonly Stack<int> _unsettled = new();
        private readonly double _areaSlack;
        private int _remaining;
        private long _earTestBudget;
        private double _twiceAreaLeft;

        public Ring(IReadOnlyList<Vector2> points, IReadOnlyList<int> ring, List<int> triangles)
        {
            int m = ring.Count;
            _position = new Vector2[m];
            _prev = new int[m];
            _next = new int[m];
            for (int i = 0; i < m; i++)
            {
                _position[i] = points[ring[i]];
                _prev[i] = i == 0 ? m - 1 : i - 1;
                _next[i] = i == m - 1 ? 0 : i + 1;
            }
            _ring = ring;
            _triangles = triangles;
            _remaining = m;
            _earTestBudget = (long)m * m + 3L * m;
            _twiceAreaLeft = PlanarMath.TwiceSignedArea(points, ring);
            _areaSlack = 1e-3 * Math.Abs(_twiceAreaLeft);
        }

        public void Clip()
        {
            for (int v = 0; v < _position.Length; v++) _unsettled.Push(v);
            int current = Settle(0);

            int stalled = 0;
            while (_remaining > 3 && _earTestBudget > 0)
            {
                int a = _prev[current], c = _next[current];
                if (IsConvex(current) && Fits(a, current, c) && IsEar(a, current, c, strict: true))
                {
                    current = Cut(current);
                    stalled = 0;
                    continue;
                }
                current = c;
                if (++stalled < _remaining) continue;

                int forced = FindForcedEar(current);
                if (forced < 0) return;
                current = Cut(forced);
                stalled = 0;
            }
            if (_remaining == 3 && IsConvex(current) && Fits(_prev[current], current, _next[current]))
                Emit(_prev[current], current, _next[current]);
        }

        /// <summary>A fitting convex corner that is an ear when points on its boundary are ignored, else −1.</summary>
        private int FindForcedEar(int start)
        {
            int v = start;
            for (int k = 0; k < _remaining && _earTestBudget > 0; k++, v = _next[v])
                if (IsConvex(v) && Fits(_prev[v], v, _next[v]) && IsEar(_prev[v], v, _next[v], strict: false)) return v;
            return -1;
        }

        private bool IsConvex(int v) => PlanarMath.Orient(_position[_prev[v]], _position[v], _position[_next[v]]) > 0;

        /// <summary>Whether the ring still holds the area of triangle a, b, c; fails only for rings that cross themselves.</summary>
        private bool Fits(int a, int b, int c) =>
            PlanarMath.Orient(_position[a], _position[b], _position[c]) <= _twiceAreaLeft + _areaSlack;

        /// <summary>
        /// Whether nothing spoils triangle a, b, c: no other vertex strictly inside, no edge crossing the new side
        /// c–a (an edge can pass through a corner where the ring crosses itself at a point), the triangle's centre
        /// inside the ring (a sliver wound the wrong way can fool the local tests) and, when
        /// <paramref name="strict"/>, no vertex on its boundary with an edge that runs into it.
        /// </summary>
        private bool IsEar(int a, int b, int c, bool strict)
        {
            _earTestBudget--;
            Vector2 pa = _position[a], pb = _position[b], pc = _position[c];
            float minX = MathF.Min(pa.X, MathF.Min(pb.X, pc.X)), maxX = MathF.Max(pa.X, MathF.Max(pb.X, pc.X));
            float minY = MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y)), maxY = MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y));
            for (int p = _next[c]; p != a; p = _next[p])
            {
                Vector2 v = _position[p], u = _position[_prev[p]];
                if (MathF.Max(u.X, v.X) < minX || MathF.Min(u.X, v.X) > maxX || MathF.Max(u.Y, v.Y) < minY || MathF.Min(u.Y, v.Y) > maxY)
                    continue; // the edge u–v misses the triangle's box, so it can neither cross c–a nor end inside
                if (CrossesDiagonal(pc, pa, u, v)) return false;
                if (v.X < minX || v.X > maxX || v.Y < minY || v.Y > maxY) continue;
                double ab = PlanarMath.Orient(pa, pb, v), bc = PlanarMath.Orient(pb, pc, v), ca = PlanarMath.Orient(pc, pa, v);
                if (ab < 0 || bc < 0 || ca < 0) continue;
                if (ab > 0 && bc > 0 && ca > 0) return false;
                if (!strict) continue;
                if (RunsInto(v, _position[_prev[p]], ab == 0, bc == 0, ca == 0, pa, pb, pc)
                    || RunsInto(v, _position[_next[p]], ab == 0, bc == 0, ca == 0, pa, pb, pc))
                    return false;
            }
            return WindingAround(((double)pa.X + pb.X + pc.X) / 3, ((double)pa.Y + pb.Y + pc.Y) / 3, b) > 0;
        }

        /// <summary>How many times the ring winds counter-clockwise around the point (x, y).</summary>
        private int WindingAround(double x, double y, int start)
        {
            int winding = 0, p = start;
            do
            {
                Vector2 from = _position[p], to = _position[_next[p]];
                double side = ((double)to.X - from.X) * (y - from.Y) - ((double)to.Y - from.Y) * (x - from.X);
                if (from.Y <= y)
                {
                    if (to.Y > y && side > 0) winding++;
                }
                else if (to.Y <= y && side < 0)
                {
                    winding--;
                }
                p = _next[p];
            }
            while (p != start);
            return winding;
        }

        /// <summary>Whether segment p–q crosses segment c–a at a point inside both.</summary>
        private static bool CrossesDiagonal(Vector2 c, Vector2 a, Vector2 p, Vector2 q)
        {
            double cap = PlanarMath.Orient(c, a, p), caq = PlanarMath.Orient(c, a, q);
            if (!((cap > 0 && caq < 0) || (cap < 0 && caq > 0))) return false;
            double pqc = PlanarMath.Orient(p, q, c), pqa = PlanarMath.Orient(p, q, a);
            return (pqc > 0 && pqa < 0) || (pqc < 0 && pqa > 0);
        }

        /// <summary>Whether the edge from boundary point v towards w heads strictly into the triangle.</summary>
        private static bool RunsInto(Vector2 v, Vector2 w, bool onAb, bool onBc, bool onCa, Vector2 pa, Vector2 pb, Vector2 pc) =>
            (!onAb || Turn(pa, pb, v, w) > 0) && (!onBc || Turn(pb, pc, v, w) > 0) && (!onCa || Turn(pc, pa, v, w) > 0);

        /// <summary>Cross product of side s→e with direction v→w: positive when v→w points to the side's left.</summary>
        private static double Turn(Vector2 s, Vector2 e, Vector2 v, Vector2 w) =>
            ((double)e.X - s.X) * ((double)w.Y - v.Y) - ((double)e.Y - s.Y) * ((double)w.X - v.X);

        /// <summary>Emits the ear at <paramref name="ear"/>, unlinks it and returns a linked vertex to go on from.</summary>
        private int Cut(int ear)
        {
            int a = _prev[ear], c = _next[ear];
            Emit(a, ear, c);
            _twiceAreaLeft -= PlanarMath.Orient(_position[a], _position[ear], _position[c]);
            Unlink(ear);
            _unsettled.Push(a);
            _unsettled.Push(c);
            return Settle(c);
        }

        /// <summary>Unlinks zero-turn vertices among the unsettled ones and their neighbours; returns a linked vertex.</summary>
        private int Settle(int fallback)
        {
            int linked = fallback;
            while (_unsettled.Count > 0)
            {
                int v = _unsettled.Pop();
                if (!IsLinked(v)) continue;
                if (_remaining < 3 || PlanarMath.Orient(_position[_prev[v]], _position[v], _position[_next[v]]) != 0)
                {
                    linked = v;
                    continue;
                }
                int a = _prev[v], c = _next[v];
                Unlink(v);
                _unsettled.Push(a);
                _unsettled.Push(c);
                linked = a;
            }
            return IsLinked(fallback) ? fallback : linked;
        }

        private bool IsLinked(int v) => _next[_prev[v]] == v && _prev[_next[v]] == v;

        private void Emit(int a, int b, int c)
        {
            _triangles.Add(_ring[a]);
            _triangles.Add(_ring[b]);
            _triangles.Add(_ring[c]);
        }

        private void Unlink(int v)
        {
            _next[_prev[v]] = _next[v];
            _prev[_next[v]] = _prev[v];
            _remaining--;
        }
    }
}
