namespace Cutfall;

/// <summary>Configuration values of the game (document addresses and service keys).</summary>
public static class GameConfig
{
    public static string PrivacyPolicyUrl { get; set; } = "https://cutfall.example.org/privacy";
    public static string TermsOfUseUrl { get; set; } = "https://cutfall.example.org/terms";

    /// <summary>A public page that is always available; fetched to test the connection.</summary>
    public static string ConnectionProbeUrl { get; set; } = "https://www.example.com/";
}
