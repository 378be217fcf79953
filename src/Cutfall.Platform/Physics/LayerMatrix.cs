namespace Cutfall.Platform.Physics;

/// <summary>Named layers as small indices, and which pairs of layers collide (all of them unless switched off).</summary>
internal sealed class LayerMatrix
{
    public const int MaxLayers = 64;

    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);
    private readonly ulong[] _ignored = new ulong[MaxLayers];

    /// <summary>The index of <paramref name="name"/>, assigned at first use; throws once 64 names are in use.</summary>
    public int IndexOf(string name)
    {
        if (_indices.TryGetValue(name, out int index)) return index;
        if (_indices.Count == MaxLayers)
            throw new InvalidOperationException($"at most {MaxLayers} physics layers can be named; '{name}' is one too many");
        index = _indices.Count;
        _indices[name] = index;
        return index;
    }

    /// <summary>The index of <paramref name="name"/>, or −1 when no collider or setting has named it.</summary>
    public int Find(string name) => _indices.GetValueOrDefault(name, -1);

    public void SetCollides(int a, int b, bool collide)
    {
        if (collide)
        {
            _ignored[a] &= ~(1UL << b);
            _ignored[b] &= ~(1UL << a);
        }
        else
        {
            _ignored[a] |= 1UL << b;
            _ignored[b] |= 1UL << a;
        }
    }

    public bool Collides(int a, int b) => (_ignored[a] & (1UL << b)) == 0;
}
