using System.Reflection;
using System.Runtime.InteropServices;
using Cutfall.Platform.Services;

namespace Cutfall;

/// <summary>
/// What a player reports: the version (from the nearest git tag, see the project file), the commit it was built
/// from, how it was compiled (AOT, ReadyToRun or JIT) and the platform, as one line that <c>--version</c> prints and
/// that heads the game's log.
/// </summary>
public static class BuildInfo
{
    /// <summary>The game's name, from which the engine names its data folder, lock file, window and screenshots.</summary>
    public static readonly Product Product = new("Cutfall");

    private static readonly Assembly Game = typeof(BuildInfo).Assembly;

    private static string Informational =>
        Game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"0.1.0", "0.1.0-alpha.0.162": the informational version without its commit.</summary>
    public static string Version => Informational.Split('+')[0];

    /// <summary>The first 12 hex digits of the commit, or "unknown" for a build outside git.</summary>
    public static string Commit => Informational.Split('+') is [_, var sha, ..] && sha.Length > 0 ? sha[..Math.Min(12, sha.Length)] : "unknown";

    /// <summary>"AOT", "ReadyToRun" or "JIT": set by the publish that made the build.</summary>
    public static string Kind =>
        Game.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "BuildKind")?.Value ?? "JIT";

    /// <summary>"Cutfall 0.1.0 (commit 58b0ee30645a, AOT, linux-x64)".</summary>
    public static string Line => $"{Product.Name} {Version} (commit {Commit}, {Kind}, {RuntimeInformation.RuntimeIdentifier})";
}
