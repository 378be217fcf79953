/*
 * Renders the icon once per size in memory, then writes the same pictures as separate PNG files
 * and packs them into the two container formats. An IOException or UnauthorizedAccessException
 * from the writes is not caught here: it reaches CutfallCommandLine, which prints it and returns
 * the usage exit code.
 */
using System.CommandLine;
using Cutfall.Hosting;
using Cutfall.Platform.Drawing;

namespace Cutfall.Commands.Icons;

/// <summary>
/// "icons --out DIR" (hidden, for packaging): writes the game's icon as cutfall-SIZE.png for every size of
/// <see cref="AppIcon.Sizes"/>, cutfall.ico (up to 256) and cutfall.icns.
/// </summary>
public static class IconsCommand
{
    public static Command Create()
    {
        var command = new Command("icons", "write the game's icon files (PNG, .ico, .icns) into a folder") { Hidden = true };
        var folder = OptionValues.NonEmptyText("--out", "DIR", "the folder to write into (created when missing)");
        // The parser rejects a call without --out before the action runs, so the value read there
        // is not null.
        folder.Required = true;
        command.Options.Add(folder);
        command.SetAction(result =>
        {
            string into = result.GetValue(folder)!;
            Directory.CreateDirectory(into);
            // ToList keeps the rendered pictures, as the three writes below each go through them
            // and a lazy query would render again.
            var pictures = AppIcon.Sizes.Select(size => (Size: size, Png: AppIcon.Render(size).Png())).ToList();
            foreach (var (size, png) in pictures) File.WriteAllBytes(Path.Combine(into, $"cutfall-{size}.png"), png);
            File.WriteAllBytes(Path.Combine(into, "cutfall.ico"), IconFiles.Ico([.. pictures.Where(p => p.Size <= 256)]));
            File.WriteAllBytes(Path.Combine(into, "cutfall.icns"), IconFiles.Icns(pictures));
            result.InvocationConfiguration.Output.WriteLine($"icons written to {into}");
            return 0;
        });
        return command;
    }
}
