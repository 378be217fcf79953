namespace Cutfall;

/// <summary>
/// Configuration values of the game (document addresses and service keys), settable (tests point them at local
/// servers) and returned to their defaults by <see cref="ResetClassState"/>. The ad network's app keys can be set
/// with the environment variables CUTFALL_ANDROID_APP_KEY and CUTFALL_IOS_APP_KEY.
/// </summary>
public static class GameConfig
{
    public static string PrivacyPolicyUrl { get; set; } = "";
    public static string TermsOfUseUrl { get; set; } = "";

    /// <summary>A public page that is always available; fetched to test the connection.</summary>
    public static string ConnectionProbeUrl { get; set; } = "";

    public static string AndroidAppKey { get; set; } = "";

    public static string IosAppKey { get; set; } = "";

    static GameConfig() => ResetClassState();

    /// <summary>Every value back to its default (the app keys from the environment when set there).</summary>
    public static void ResetClassState()
    {
        PrivacyPolicyUrl = "https://cutfall.example.org/privacy";
        TermsOfUseUrl = "https://cutfall.example.org/terms";
        ConnectionProbeUrl = "https://www.example.com/";
        AndroidAppKey = FromEnvironment("CUTFALL_ANDROID_APP_KEY", "9f8e7d6c5b4a39281706f5e4d3c2b1a0918273645a5b6c7d");
        IosAppKey = FromEnvironment("CUTFALL_IOS_APP_KEY", "3a4b5c6d7e8f90a1b2c3d4e5f60718293a4b5c6d7e8f9001");
    }

    private static string FromEnvironment(string name, string fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : fallback;
}
