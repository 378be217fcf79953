namespace Cutfall.Tests.Build;

/// <summary>The references of a type graph that run from a layer to one above it.</summary>
public static class LayerCheck
{
    /// <summary>Placement above every layer (a program's entry).</summary>
    public const string Top = "(top)";

    /// <summary>
    /// Edges whose target's layer is above the source's (layers lowest first). A placed type takes the layer of the
    /// namespace it is placed in (or <see cref="Top"/>) instead of its own; a namespace in no layer is an error of
    /// the list, not a pass.
    /// </summary>
    public static List<TypeReferenceGraph.Edge> BackEdges(IEnumerable<TypeReferenceGraph.Edge> edges, string[][] layers, IReadOnlyDictionary<string, string> placedTypes)
    {
        var level = new Dictionary<string, int>();
        for (int i = 0; i < layers.Length; i++)
            foreach (var ns in layers[i]) level[ns] = i;

        int LevelOf(string type, string ns)
        {
            if (placedTypes.TryGetValue(type, out var placed)) ns = placed;
            if (ns == Top) return layers.Length;
            return level.TryGetValue(ns, out int l) ? l : throw new InvalidOperationException($"{type}: namespace {ns} is in no layer");
        }

        return [.. edges.Where(e => LevelOf(e.To, e.ToNamespace) > LevelOf(e.From, e.FromNamespace)).OrderBy(e => e.From).ThenBy(e => e.To)];
    }
}
