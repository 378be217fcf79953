using System.Globalization;
using Cutfall.Levels;

namespace Cutfall.Tools;

/// <summary>
/// One hazard, obstacle, mover or pickup of a template: its list ("hazards") and its place there from 0. Written
/// "hazards:0" on a child step's command line; named "hazard 1 (Danger at (1.2, -0.4))" in a row.
/// </summary>
public readonly record struct PropPlace(string List, int Index)
{
    /// <summary>The lists whose props must matter to an outcome; pickups need not.</summary>
    public static readonly string[] MustMatter = ["hazards", "obstacles", "movers"];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{List}:{Index}");

    /// <summary>"hazards:0" read back; null when it names no list of props or no place.</summary>
    public static PropPlace? Parse(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2 || !PropKinds.ByList.ContainsKey(parts[0])) return null;
        return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? new PropPlace(parts[0], index) : null;
    }

    /// <summary>Every prop of <paramref name="template"/> that must matter, in the order of the file.</summary>
    public static IEnumerable<PropPlace> Of(LevelTemplate template) =>
        MustMatter.SelectMany(list => Props(template, list).Select((_, i) => new PropPlace(list, i)));

    public LevelProp In(LevelTemplate template) => Props(template, List)[Index];

    /// <summary>The template without this prop; a place past the end of its list is refused.</summary>
    public LevelTemplate LeftOutOf(LevelTemplate template)
    {
        var props = Props(template, List);
        if (Index >= props.Count) throw new ArgumentException($"the template has {props.Count} {List}, so no {List}:{Index}");
        int index = Index;
        var rest = props.Where((_, i) => i != index).ToList();
        return List switch
        {
            "hazards" => template with { Hazards = rest },
            "obstacles" => template with { Obstacles = rest },
            "movers" => template with { Movers = rest },
            _ => template with { Pickups = rest },
        };
    }

    /// <summary>"hazard 2 (DestroyerRotate at (1.2, -0.4))"; a mover says what it carries.</summary>
    public string Describe(LevelTemplate template)
    {
        var prop = In(template);
        string load = prop.Settings is MoverSettings mover ? " carrying " + mover.Carries : "";
        return string.Create(CultureInfo.InvariantCulture, $"{List[..^1]} {Index + 1} ({prop.Kind}{load} at ({prop.Position.X:0.###}, {prop.Position.Y:0.###}))");
    }

    private static IReadOnlyList<LevelProp> Props(LevelTemplate template, string list) => list switch
    {
        "hazards" => template.Hazards,
        "obstacles" => template.Obstacles,
        "movers" => template.Movers,
        "pickups" => template.Pickups,
        _ => throw new ArgumentException($"no list of props named {list}"),
    };
}
