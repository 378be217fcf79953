using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>Whether the freed balls of a level copy have come to rest, but for a few still rolling or falling.</summary>
public static class BallsLanding
{
    /// <summary>A freed ball faster than this (units a second) is still on its way.</summary>
    public const float MovingSpeed = 0.3f;

    /// <summary>Share of the freed balls that may still be moving when they count as landed.</summary>
    public const float StillMovingShare = 0.03f;

    /// <summary>The ball fillers of the level copy under <paramref name="levelRoot"/>, whose balls the check reads.</summary>
    public static List<BallsFilling> fillersOf(SceneObject levelRoot) =>
        levelRoot.SelfAndDescendants().Select(o => o.GetComponent<BallsFilling>()).OfType<BallsFilling>().ToList();

    public static bool mostlyLanded(SceneObject levelRoot) => mostlyLanded(fillersOf(levelRoot));

    /// <summary>Whether at most <see cref="StillMovingShare"/> of the freed balls of <paramref name="fillers"/> move; reads them without allocating.</summary>
    public static bool mostlyLanded(IReadOnlyList<BallsFilling> fillers)
    {
        int freed = 0, moving = 0;
        foreach (var filler in fillers)
        foreach (var ball in filler.balls)
        {
            if (ball.IsKinematic || !ball.Object.ActiveInHierarchy) continue;
            freed++;
            if (ball.Velocity.LengthSquared() > MovingSpeed * MovingSpeed) moving++;
        }
        return moving <= freed * StillMovingShare;
    }
}
