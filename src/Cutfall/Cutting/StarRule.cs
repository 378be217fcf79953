using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// On the root of a level copy: how many stars a win earns. One star for meeting every cup; two and three for
/// landing at least <see cref="twoStarMargin"/> and <see cref="threeStarMargin"/> balls beyond the level's target
/// (all cups together). A margin the level file leaves out is a twentieth and a tenth of the target, rounded up.
/// </summary>
public sealed class StarRule : Component
{
    public const int MaxStars = 3;

    /// <summary>Balls beyond the target for two stars; null: a twentieth of the target.</summary>
    public int? twoStarMargin;

    /// <summary>Balls beyond the target for three stars; null: a tenth of the target.</summary>
    public int? threeStarMargin;

    /// <summary>Balls in the cups needed for two and for three stars against <paramref name="target"/>.</summary>
    public static (int Two, int Three) Thresholds(int target, int? twoMargin, int? threeMargin)
    {
        int two = target + (twoMargin ?? (target + 19) / 20);
        int three = target + (threeMargin ?? (target + 9) / 10);
        return (two, Math.Max(two, three));
    }

    /// <summary>Stars for <paramref name="landed"/> balls in the cups against <paramref name="target"/>; 0 when a cup is short.</summary>
    public static int Stars(bool everyCupMet, int landed, int target, int? twoMargin, int? threeMargin)
    {
        if (!everyCupMet) return 0;
        var (two, three) = Thresholds(target, twoMargin, threeMargin);
        return landed >= three ? 3 : landed >= two ? 2 : 1;
    }

    /// <summary>Balls for two and for three stars on this level against <paramref name="target"/>.</summary>
    public (int Two, int Three) thresholds(int target) => Thresholds(target, twoStarMargin, threeStarMargin);

    /// <summary>The stars the cups of this level copy hold now, with the balls landed and the level's target.</summary>
    public (int Stars, int Landed, int Target) Now()
    {
        bool met = true;
        int landed = 0, target = 0;
        foreach (var o in Object.SelfAndDescendants())
        {
            if (o.GetComponent<FinishTrigger>() is not { } cup) continue;
            met &= cup.ballsToFinish <= 0;
            landed += cup.ballNames.Count;
            target += cup.ballNames.Count + cup.ballsToFinish;
        }
        return (Stars(met && target > 0, landed, target, twoStarMargin, threeStarMargin), landed, target);
    }

    /// <summary>The rule of the level copy that <paramref name="o"/> belongs to, or null.</summary>
    public static StarRule? Of(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.GetComponent<StarRule>() is { } rule) return rule;
        return null;
    }
}
