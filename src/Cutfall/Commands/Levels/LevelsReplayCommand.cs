using System.CommandLine;
using System.Text.Json;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>
/// "levels replay [--list NAME] [--level N] [--file PATH] [--steps JSON]": plays the stored solution (or the given
/// steps) of one template to the end and prints the result as JSON (the solver's child step).
/// </summary>
public static class LevelsReplayCommand
{
    public static Command Create()
    {
        var command = new Command("replay", "replay one template's solution to the end and print the result as JSON");
        var selection = new LevelSelection(command);
        var steps = OptionValues.Text("--steps", "JSON", "launches in the stored form to play instead of the stored solution");
        command.Options.Add(steps);
        command.SetAction(result =>
        {
            var job = selection.One(result);
            var template = job.Load();
            var played = result.GetValue(steps) is { } json ? LevelTemplateReader.ReadSolution("--steps", json, template.Cutters) : template.Solution;
            var outcome = LevelReplay.Run(template, job.Level, ReplaySettings.Exact with { StopAtWin = false, StopWhenLost = false }, played);
            result.InvocationConfiguration.Output.WriteLine(JsonSerializer.Serialize(outcome, ReplayJson.Default.ReplayResult));
            return 0;
        });
        return command;
    }
}
