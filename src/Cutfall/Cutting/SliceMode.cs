namespace Cutfall.Cutting;

/// <summary>How <see cref="Destroyer.sliceOutline"/> treats each accepted pair of hits.</summary>
public enum SliceMode
{
    /// <summary>Aiming: slivers are skipped and an outline crossed only twice is left as it is.</summary>
    Preview,

    /// <summary>Launch: every pair is cut and the larger figure (the first on a tie) is kept.</summary>
    Cut,
}
