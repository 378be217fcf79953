namespace Cutfall.Services;

/// <summary>Whether an ad of a kind can be shown now.</summary>
public enum AdReadiness
{
    /// <summary>One is loaded.</summary>
    Ready,
    /// <summary>None is loaded yet; a load is under way.</summary>
    Loading,
    /// <summary>The network's last answer for the kind was that it has no ad to give.</summary>
    Unavailable,
}
