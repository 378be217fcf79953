namespace Cutfall.Platform.Ads;

/// <summary>How the local ad network answers load requests.</summary>
public enum AdFill
{
    /// <summary>Every request is filled.</summary>
    Always,
    /// <summary>Half the requests are filled, drawn from the engine's random source.</summary>
    Sometimes,
    /// <summary>No request is filled.</summary>
    Never,
}
