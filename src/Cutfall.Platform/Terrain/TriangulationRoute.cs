namespace Cutfall.Platform.Terrain;

/// <summary>Which triangulation built a mesh.</summary>
internal enum TriangulationRoute
{
    /// <summary>Nothing to fill: the outline was degenerate.</summary>
    None,

    /// <summary>Ear clipping of the whole outline, as one ring (an outline that only touches itself stays one ring).</summary>
    EarClipping,

    /// <summary>Ear clipping of each loop of an outline cut where it crosses or touches itself; may add crossing points.</summary>
    EarClippingPerLoop,
}
