using Cutfall.Platform.Ads;

namespace Cutfall.Commands;

/// <summary>How the game runs, as read from the command line's options (see <see cref="PlayCommand"/>).</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Verbose { get; init; }
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public bool NoAudio { get; init; }
    public bool Fullscreen { get; init; }
    public bool Autoplay { get; init; }
    public AdFill Ads { get; init; } = AdFill.Always;
    public string Link { get; init; } = "";

    /// <summary>A folder of level files played in place of the built-in ones it replaces (or whole lists, with a lists.json).</summary>
    public string? Content { get; init; }

    /// <summary>The deterministic physics solver on one thread and, headless, a clock that starts at <see cref="GameLauncher.DeterministicStart"/>.</summary>
    public bool Deterministic { get; init; }
}
