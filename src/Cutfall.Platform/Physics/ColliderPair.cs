namespace Cutfall.Platform.Physics;

/// <summary>A collider's registration number in its world, by which its pairs are ordered.</summary>
internal interface INumberedCollider
{
    int Number { get; }
}

/// <summary>Two colliders, the one with the lower number first, so that a pair found either way round is one pair.</summary>
internal readonly record struct ColliderPair<T>(T A, T B) where T : class, INumberedCollider
{
    public static ColliderPair<T> Of(T x, T y) => x.Number < y.Number ? new(x, y) : new(y, x);

    public static int Compare(ColliderPair<T> p, ColliderPair<T> q) =>
        p.A.Number != q.A.Number ? p.A.Number.CompareTo(q.A.Number) : p.B.Number.CompareTo(q.B.Number);
}
