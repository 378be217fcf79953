namespace Cutfall.Platform.Analytics;

/// <summary>An app link as the analytics service reports it; both texts are empty when there is none.</summary>
public sealed record AppLinkResult(string TargetUrl, string Url)
{
    public static readonly AppLinkResult None = new("", "");
}
