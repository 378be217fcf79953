/*
 * Turns one stored prop list of a level into checked LevelProp records, stopping at the first bad
 * value with a failure that carries the field's path. Props passes each entry to Prop, which
 * settles the kind first, because the default size and the settings branch both depend on it. Each
 * branch refuses settings foreign to its kind before it builds a result. No state is kept between
 * calls.
 */
using System.Numerics;
using Cutfall.Rewards;

namespace Cutfall.Levels;

/// <summary>Checks the hazards, obstacles, movers and pickups of a level file as read, in the level's one pass.</summary>
internal static class LevelPropCheck
{
    public const float MinSize = 0.1f;
    public const float MaxSize = 8f;
    public const float PlaceLimit = 10f;
    public const float MinDuration = 0.1f;
    public const float MaxDuration = 60f;

    /// <summary>Beyond a half turn the swing's shortest way round would turn it back.</summary>
    public const float MaxSwing = 179f;

    /// <summary>
    /// Small enough for a float to hold every whole number up to it exactly, which the whole-number
    /// test and cast in Coin rely on.
    /// </summary>
    public const int MaxGems = 1000;

    /// <summary>Most props of one list (hazards, obstacles, movers or pickups) in a level.</summary>
    public const int MaxProps = 16;

    /// <summary>
    /// These names must match the strings Given yields; a setting missing here is refused even if
    /// Mover reads it.
    /// </summary>
    private static readonly string[] MoverFields = ["target", "rotation", "duration", "carries"];
    private static readonly string[] CoinFields = ["gems"];

    /// <summary>
    /// The list name is both the start of each path ("movers[0]") and the key for the allowed
    /// kinds, so it must be a key of PropKinds.ByList. ToList runs the checks here rather than when
    /// the result is first enumerated.
    /// </summary>
    public static List<LevelProp> Props(ContentCheck c, PropFile?[]? props, string list) =>
        c.Items(props, list, max: MaxProps).Select((e, i) => Prop(c, e, $"{list}[{i}]", PropKinds.ByList[list])).ToList();

    private static LevelProp Prop(ContentCheck c, PropFile e, string path, string[] kinds)
    {
        string kind = c.Text(e.Kind, path + ".kind");
        if (!kinds.Contains(kind))
            throw c.Fail(path + ".kind", $"must be {string.Join(" or ", kinds.Select(k => $"\"{k}\""))}, got \"{kind}\"");
        var position = c.Point(e.Position, path + ".position", limit: PlaceLimit);
        var size = c.Point(e.Size, path + ".size", PropKinds.DefaultSize(kind), MaxSize);
        // The lower bound also refuses zero and negative sizes.
        if (size.X < MinSize || size.Y < MinSize) throw c.Fail(path + ".size", $"must be at least {MinSize} each way, got [{size.X}, {size.Y}]");
        float rotation = c.Number(e.Rotation, path + ".rotation", 0f, -360f, 360f);
        if (e.Scenery is { } why && string.IsNullOrWhiteSpace(why))
            throw c.Fail(path + ".scenery", "must say why the prop is there, a non-empty string");
        // Absent settings count as an empty set, so the kind's defaults apply: a bare mover stays
        // at its position, without swing, with 2-second legs and a shelf.
        var settings = e.Settings ?? new PropSettingsFile();
        string settingsPath = path + ".settings";
        return new LevelProp(kind, position, size, rotation, kind switch
        {
            PropKinds.Moving => Mover(c, settings, settingsPath, position),
            PropKinds.Coin => Coin(c, settings, settingsPath),
            _ => NoSettings(c, settings, settingsPath, kind),
        })
        { Scenery = e.Scenery };
    }

    private static MoverSettings Mover(ContentCheck c, PropSettingsFile s, string path, Vector2 position)
    {
        OnlyKnown(c, s, path, MoverFields);
        var target = c.Point(s.Target, path + ".target", position, PlaceLimit);
        float swing = c.Number(s.Rotation, path + ".rotation", 0f, -MaxSwing, MaxSwing);
        float duration = c.Number(s.Duration, path + ".duration", 2f, MinDuration, MaxDuration);
        string carries = c.Text(s.Carries, path + ".carries", MoverLoads.Shelf);
        if (!MoverLoads.All.Contains(carries))
            throw c.Fail(path + ".carries", $"must be {string.Join(", ", MoverLoads.All.Select(l => $"\"{l}\""))}, got \"{carries}\"");
        return new MoverSettings(target, swing, duration, carries);
    }

    private static CoinSettings Coin(ContentCheck c, PropSettingsFile s, string path)
    {
        OnlyKnown(c, s, path, CoinFields);
        float gems = c.Number(s.Gems, path + ".gems", Rewards.Coin.DefaultGems, 1f, MaxGems);
        // The number is read as a float, so 2.5 passes the range; without this test the cast would
        // cut it to 2.
        if (gems != MathF.Floor(gems)) throw c.Fail(path + ".gems", $"must be a whole number, got {gems}");
        return new CoinSettings((int)gems);
    }

    private static PropSettings NoSettings(ContentCheck c, PropSettingsFile s, string path, string kind)
    {
        if (Given(s).Any()) throw c.Fail(path, $"\"{kind}\" takes no settings");
        return PropSettings.None;
    }

    private static void OnlyKnown(ContentCheck c, PropSettingsFile s, string path, string[] known)
    {
        // Reports the first foreign name in Given's order: "duration" on a coin fails at
        // ".settings.duration".
        if (Given(s).FirstOrDefault(name => !known.Contains(name)) is { } other)
            throw c.Fail(path + "." + other, $"is not a setting of this kind (known: {string.Join(", ", known)})");
    }

    /// <summary>The names of the settings given, known to some kind or not.</summary>
    private static IEnumerable<string> Given(PropSettingsFile s)
    {
        // Tests for presence, not value, so a rotation of 0 on a coin still counts as given.
        if (s.Target is not null) yield return "target";
        if (s.Rotation is not null) yield return "rotation";
        if (s.Duration is not null) yield return "duration";
        if (s.Carries is not null) yield return "carries";
        if (s.Gems is not null) yield return "gems";
        foreach (var name in s.Unknown?.Keys ?? Enumerable.Empty<string>()) yield return name;
    }
}
