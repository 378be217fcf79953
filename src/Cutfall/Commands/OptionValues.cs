using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Cutfall.Commands;

/// <summary>Options whose values are checked while parsing, each bad value reported as "OPTION needs ..., got 'VALUE'".</summary>
public static class OptionValues
{
    /// <summary>A whole-number option, optionally limited to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static Option<int?> WholeNumber(string name, string description, int min = int.MinValue, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                result.AddError($"{name} needs a whole number, got '{value}'");
            else if (n < min || n > max)
                result.AddError($"{name} must be {Range(min, max)}, got '{value}'");
            else return n;
            return null;
        },
    };

    /// <summary>A text option shown as <paramref name="helpName"/> in the usage.</summary>
    public static Option<string?> Text(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
    };

    /// <summary>A text option that must not be empty or blank (an empty folder name would mean "the default").</summary>
    public static Option<string?> NonEmptyText(string name, string helpName, string description)
    {
        var option = Text(name, helpName, description);
        option.Validators.Add(result =>
        {
            string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(value)) result.AddError($"{name} needs a {helpName}, got '{value}'");
        });
        return option;
    }

    /// <summary>An option naming one value of <typeparamref name="T"/>, listed in lower case ("always|sometimes|never") and read in any case.</summary>
    public static Option<T> Choice<T>(string name, T defaultValue, string description) where T : struct, Enum
    {
        string[] words = Enum.GetNames<T>().Select(n => n.ToLowerInvariant()).ToArray();
        return new(name)
        {
            Description = description,
            HelpName = string.Join('|', words),
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result =>
            {
                string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (words.Contains(value, StringComparer.OrdinalIgnoreCase)) return Enum.Parse<T>(value, ignoreCase: true);
                result.AddError($"{name} needs one of {string.Join(", ", words)}, got '{value}'");
                return defaultValue;
            },
        };
    }

    /// <summary>A text option that must be an absolute URL.</summary>
    public static Option<string?> AbsoluteUrl(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "URL",
        CustomParser = result =>
        {
            string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (Uri.TryCreate(value, UriKind.Absolute, out _)) return value;
            result.AddError($"{name} needs an absolute URL, got '{value}'");
            return null;
        },
    };

    public static Option<bool> Switch(string name, string description) => new(name) { Description = description };

    private static string Range(int min, int max) => (min, max) switch
    {
        (_, int.MaxValue) => $"{min} or more",
        (int.MinValue, _) => $"{max} or less",
        _ => $"{min} to {max}",
    };
}
