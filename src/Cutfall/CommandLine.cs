/*
 * Reads the argument words from left to right into an immutable record, replacing the record with
 * a changed copy for each option. Options that need a value pull the following word by advancing
 * the loop's own index. Words that are no option collect in a list, which is attached to the
 * record at the end. The first bad word ends parsing with an ArgumentException, so a caller gets
 * either a complete record or none.
 */
using System.Globalization;

namespace Cutfall;

/// <summary>The options of the command line; <see cref="Parse"/> reports the first bad word.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null means the option was not given, which keeps it distinct from an explicit 0.
    /// </summary>
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Verbose { get; init; }
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public bool NoAudio { get; init; }
    public bool Fullscreen { get; init; }
    public bool Autoplay { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Words after the options, such as a tool command ("levels verify ...").</summary>
    public IReadOnlyList<string> Rest { get; init; } = [];

    /// <summary>
    /// This text is written by hand and not derived from the switch in Parse, so a new option needs
    /// both an arm there and a line here.
    /// </summary>
    public const string Usage = """
        Usage: Cutfall [options]
          --headless          no window, no sound; frames at a fixed 1/60 s, as fast as possible
          --frames N          stop after N frames
          --data-dir DIR      settings, analytics events and logs go here
          --seed N            seed every random draw
          --verbose           keep the diagnostic log on and print it to standard output
          --input FILE        scripted pointer input: lines "FRAME press|drag|release X Y" in world units
          --screenshot FILE   with --frames, save the last frame as a PNG
          --no-audio          do not open the sound device
          --fullscreen        start fullscreen (F11 toggles)
          --autoplay          the game plays itself with the levels' stored solutions
          levels verify|solve [--list NAME] [--level N] [--file PATH]   level tools (see README)
          --help, --version
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults; when an option is repeated, the later value replaces the
        // earlier one.
        var result = new CommandLine();
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string word = args[i];
            // Moves the loop index onto the value, so the loop's own increment then steps past it:
            // for "--seed 7" at index 0, i becomes 1 here and parsing resumes at 2. The word
            // variable still holds the option's name for the messages.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{word} needs a value");
            int Number()
            {
                string v = Value();
                // A number too large for an int is rejected just like text. A leading minus is
                // accepted, which is why --frames checks its range itself.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                    ? n : throw new ArgumentException($"{word} needs a whole number, got '{v}'");
            }
            // The order of the arms matters: known options match first, wherever they stand. An
            // unknown word with two dashes is an error only while no other word has been
            // collected; after that it is kept, so in "levels verify --list NAME" all four words
            // end up in Rest.
            result = word switch
            {
                "--headless" => result with { Headless = true },
                "--frames" => result with { Frames = Number() is var f && f >= 0 ? f : throw new ArgumentException("--frames must be 0 or more") },
                "--data-dir" => result with { DataDir = Value() },
                "--seed" => result with { Seed = Number() },
                "--verbose" => result with { Verbose = true },
                "--input" => result with { InputFile = Value() },
                "--screenshot" => result with { Screenshot = Value() },
                "--no-audio" => result with { NoAudio = true },
                "--fullscreen" => result with { Fullscreen = true },
                "--autoplay" => result with { Autoplay = true },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                _ when word.StartsWith("--", StringComparison.Ordinal) && rest.Count == 0 =>
                    throw new ArgumentException($"unknown option '{word}'"),
                _ => AddRest(result, rest, word),
            };
        }
        return result with { Rest = rest };
    }

    private static CommandLine AddRest(CommandLine result, List<string> rest, string word)
    {
        // Adds to the caller's list and hands the record back unchanged, because a switch arm has
        // to be an expression that yields the next record.
        rest.Add(word);
        return result;
    }
}
