namespace Cutfall.Platform.Terrain;

/// <summary>How the edges of a closed outline meet, from harmless to worst.</summary>
internal enum OutlineShape
{
    /// <summary>No two edges meet except neighbours at their shared point.</summary>
    Simple,

    /// <summary>Edges touch (a point on another edge, a repeated point, overlapping edges) but never cross.</summary>
    SelfTouching,

    /// <summary>At least two edges cross.</summary>
    SelfCrossing,
}
