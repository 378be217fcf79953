using Cutfall;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine($"cutfall: {ex.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Cutfall {typeof(CommandLine).Assembly.GetName().Version?.ToString(3)}");
    return 0;
}

if (options.Rest.Count > 0 && options.Rest[0] == "levels")
{
    try
    {
        return Cutfall.Tools.LevelsCommand.Run(options.Rest);
    }
    catch (Exception ex) when (ex is ArgumentException or Cutfall.Scenes.Levels.LevelFormatException or IOException)
    {
        Console.Error.WriteLine($"cutfall: {ex.Message}");
        return 2;
    }
}
if (options.Rest.Count > 0)
{
    Console.Error.WriteLine($"cutfall: unknown command '{options.Rest[0]}'");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

return GameLauncher.Run(options);
