namespace Cutfall.Platform.Terrain;

/// <summary>Which triangulation built a mesh.</summary>
internal enum TriangulationRoute
{
    /// <summary>Nothing to fill: the outline was degenerate.</summary>
    None,

    /// <summary>Clipper2, result checked.</summary>
    Clipper,

    /// <summary>Our ear clipping: a simple outline Clipper could not triangulate.</summary>
    EarClippingAfterClipperFailed,

    /// <summary>Our ear clipping straight away: the outline touches itself or has a narrow neck.</summary>
    EarClipping,

    /// <summary>Our ear clipping of each loop of an outline that crosses itself; may add crossing points.</summary>
    EarClippingPerLoop,
}
