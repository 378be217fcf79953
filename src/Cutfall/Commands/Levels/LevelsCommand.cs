using System.CommandLine;

namespace Cutfall.Commands.Levels;

/// <summary>
/// The level tools: "levels verify" proves the stored solutions, "levels solve" searches aims and prints them in
/// the stored form, "levels ranges" measures how far each stored solution's last aim may turn and still win, "levels
/// replay" plays one solution and prints what it gave. "verify-one" (a template's variants) and
/// "preview-one" (what a cutter's next launch can give) are the hidden child steps the workers run.
/// </summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var levels = new Command("levels", "level tools: verify, solve, measure the winning ranges of or replay the levels' stored solutions (see README)");
        levels.Subcommands.Add(LevelsVerifyCommand.Create());
        levels.Subcommands.Add(LevelsVerifyCommand.CreateChildStep());
        levels.Subcommands.Add(LevelsPreviewCommand.Create());
        levels.Subcommands.Add(LevelsWorkerCommand.Create());
        levels.Subcommands.Add(LevelsSolveCommand.Create());
        levels.Subcommands.Add(LevelsRangesCommand.Create());
        levels.Subcommands.Add(LevelsReplayCommand.Create());
        levels.Subcommands.Add(LevelsGenerateCommand.Create());
        return levels;
    }
}
