using System.CommandLine;
using System.Text.Json;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>
/// "levels preview-one (--list NAME --level N | --file PATH) [--steps JSON] --cutter NAME": the solver's hidden child
/// step. Plays the launches given, then prints as JSON what the next launch of the cutter can give at each whole
/// degree (<see cref="LaunchPreview"/>), or null when it cannot be seen.
/// </summary>
public static class LevelsPreviewCommand
{
    public static Command Create()
    {
        var command = new Command("preview-one", "play the launches given and preview the next launch of one cutter as JSON") { Hidden = true };
        var selection = new LevelSelection(command, childStep: true);
        var steps = OptionValues.Text("--steps", "JSON", "launches in the stored form to play first (default none)");
        var cutter = OptionValues.Text("--cutter", "NAME", "the cutter whose next launch is previewed");
        cutter.Required = true;
        command.Options.Add(steps);
        command.Options.Add(cutter);
        command.SetAction(result =>
        {
            var job = selection.One(result);
            var template = job.Load();
            var prefix = result.GetValue(steps) is { } json ? LevelTemplateReader.ReadSolution("--steps", json, template.Cutters) : [];
            var preview = LevelReplay.Preview(template, job.Level, prefix, result.GetValue(cutter)!);
            result.InvocationConfiguration.Output.WriteLine(JsonSerializer.Serialize(preview, ReplayJson.Default.LaunchPreview));
            return 0;
        });
        return command;
    }
}
