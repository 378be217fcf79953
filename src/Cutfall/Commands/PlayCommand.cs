/*
 * Declares the root command's options once as static fields, and uses the same instances both to
 * register them and to look up their parsed values. AddTo attaches them and sets the root action;
 * when that action runs, Read copies the values into a GameOptions, which goes to GameLauncher.Run
 * with the invocation's two writers. A new option therefore needs a field, an entry in AddTo's
 * array and a line in Read.
 */
using System.CommandLine;
using Cutfall.Platform.Ads;

namespace Cutfall.Commands;

/// <summary>The game's own options on the root command; running with no subcommand plays the game.</summary>
public static class PlayCommand
{
    /// <summary>
    /// Switches are plain flags: leaving one out gives false.
    /// </summary>
    private static readonly Option<bool> Headless = OptionValues.Switch("--headless", "no window, no sound; frames at a fixed 1/60 s, as fast as possible");
    /// <summary>
    /// Zero is accepted; -1 is reported as "--frames must be 0 or more, got '-1'". Left out, the
    /// value is null, which stays distinct from 0.
    /// </summary>
    private static readonly Option<int?> Frames = OptionValues.WholeNumber("--frames", "stop after N frames", min: 0);
    /// <summary>
    /// A blank value is rejected while parsing, so it cannot pass for the default folder.
    /// </summary>
    private static readonly Option<string?> DataDir = OptionValues.NonEmptyText("--data-dir", "DIR", "settings, analytics events and logs go here (default: the user data folder)");
    /// <summary>
    /// Takes any int, negative ones included; null tells the game that no seed was given.
    /// </summary>
    private static readonly Option<int?> Seed = OptionValues.WholeNumber("--seed", "seed every random draw");
    private static readonly Option<bool> Verbose = OptionValues.Switch("--verbose", "keep the diagnostic log on and print it to standard output; at exit, print the state hash");
    /// <summary>
    /// Only the text is taken here; neither the file nor its lines are checked while parsing.
    /// </summary>
    private static readonly Option<string?> Input = OptionValues.Text("--input", "FILE", "scripted input: lines \"FRAME press|drag|release X Y\" (world units), \"FRAME wheel STEPS X Y\", \"FRAME key NAME\", \"FRAME click PATH\", \"FRAME wait PATH\"");
    private static readonly Option<string?> Screenshot = OptionValues.Text("--screenshot", "FILE", "with --frames, save the last frame as a PNG");
    private static readonly Option<bool> NoAudio = OptionValues.Switch("--no-audio", "do not open the sound device");
    private static readonly Option<bool> Fullscreen = OptionValues.Switch("--fullscreen", "start fullscreen (F11 toggles)");
    private static readonly Option<bool> Autoplay = OptionValues.Switch("--autoplay", "the game plays itself with the levels' stored solutions (window or headless)");
    /// <summary>
    /// The words come from the AdFill names in lower case and match in any case, so "ALWAYS" reads
    /// as AdFill.Always.
    /// </summary>
    private static readonly Option<AdFill> Ads = OptionValues.Choice("--ads", AdFill.Always, "fill rate of the local ad network (default always)");
    private static readonly Option<string?> Content = OptionValues.NonEmptyText("--content", "DIR", "play the level files of DIR (each replaces the level its \"level\" field or its name says; a lists.json there gives whole lists)");
    private static readonly Option<bool> Deterministic = OptionValues.Switch("--deterministic", "physics on the deterministic solver on one thread, for exact replays (see --verbose)");
    /// <summary>
    /// Relative or malformed addresses fail at parsing, so Read sees an absolute URL or null.
    /// </summary>
    private static readonly Option<string?> Link = OptionValues.AbsoluteUrl("--link", "the app link the local analytics service reports");

    public static void AddTo(RootCommand root)
    {
        // The array holds the base type Option because the fields differ in value type.
        foreach (var option in new Option[] { Headless, Frames, DataDir, Seed, Verbose, Input, Screenshot, NoAudio, Fullscreen, Autoplay, Ads, Link, Deterministic, Content })
            root.Options.Add(option);
        // Values are read inside the action, which runs only after parsing has succeeded, so Read
        // meets no rejected value.
        root.SetAction(result => GameLauncher.Run(Read(result), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
    }

    /// <summary>
    /// Absent options keep their null, except Link, which becomes an empty string, and Ads, which
    /// has its own default.
    /// </summary>
    public static GameOptions Read(ParseResult result) => new()
    {
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        DataDir = result.GetValue(DataDir),
        Seed = result.GetValue(Seed),
        Verbose = result.GetValue(Verbose),
        InputFile = result.GetValue(Input),
        Screenshot = result.GetValue(Screenshot),
        NoAudio = result.GetValue(NoAudio),
        Fullscreen = result.GetValue(Fullscreen),
        Autoplay = result.GetValue(Autoplay),
        Ads = result.GetValue(Ads),
        Link = result.GetValue(Link) ?? "",
        Deterministic = result.GetValue(Deterministic),
        Content = result.GetValue(Content),
    };
}
