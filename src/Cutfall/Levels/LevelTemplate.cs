using System.Numerics;
using Cutfall.Puzzle;

namespace Cutfall.Levels;

/// <summary>A level template as stored in a content file: what the level copy is built from.</summary>
public sealed record LevelTemplate(
    string File,
    string Name,
    IReadOnlyList<TerrainPiece> Terrains,
    IReadOnlyList<WallPiece> Walls,
    IReadOnlyList<CutterPlacement> Cutters,
    IReadOnlyList<CupPlacement> Cups,
    IReadOnlyList<LevelProp> Hazards,
    IReadOnlyList<LevelProp> Obstacles,
    IReadOnlyList<LevelProp> Movers,
    IReadOnlyList<LevelProp> Pickups,
    IReadOnlyList<SolutionStep> Solution)
{
    /// <summary>The level the file says it is played as ("level"), or null when it says none.</summary>
    public int? Level { get; init; }

    /// <summary>Balls beyond the target for two stars ("twoStarMargin"), or null for the default (see <c>StarRule</c>).</summary>
    public int? TwoStarMargin { get; init; }

    /// <summary>Balls beyond the target for three stars ("threeStarMargin"), or null for the default.</summary>
    public int? ThreeStarMargin { get; init; }

    /// <summary>Whether the order of the stored solution's launches is the level's idea ("orderMatters"): every other order must lose.</summary>
    public bool OrderMatters { get; init; }

    /// <summary>
    /// Why a cutter alone may win a level of several cutters ("cutterAloneWins"; the tutorial's two cutters each free
    /// the balls), or null when no cutter alone may.
    /// </summary>
    public string? CutterAloneWins { get; init; }
}

/// <summary>A cuttable piece: outline in its local frame, placed at <paramref name="Position"/>; balls of <paramref name="Balls"/> colours when it holds balls.</summary>
public sealed record TerrainPiece(string Name, Vector2 Position, Vector2[] Outline, bool HoldsBalls, string[] Balls);

/// <summary>A solid, uncuttable polygon (walls, ramps, funnels).</summary>
public sealed record WallPiece(string Name, Vector2 Position, Vector2[] Outline);

/// <summary>A cutter at rest: name ("Destroyer1"), place, rotation in degrees, and whether its launch snaps to multiples of <paramref name="FixedAngle"/> degrees.</summary>
public sealed record CutterPlacement(string Name, Vector2 Position, float Rotation, bool IsNewDestroyer, int FixedAngle);

/// <summary>A goal cup: the centre of its opening and its inner width.</summary>
public sealed record CupPlacement(Vector2 Position, float Width);

/// <summary>A hazard, obstacle, mover or pickup: its kind (<see cref="PropKinds"/>), place, size, rotation in degrees and kind-specific settings.</summary>
public sealed record LevelProp(string Kind, Vector2 Position, Vector2 Size, float Rotation, PropSettings Settings)
{
    /// <summary>Why the prop is there though no outcome needs it ("scenery"), or null for a prop that must matter.</summary>
    public string? Scenery { get; init; }
}

/// <summary>One launch of the stored solution: press on the cutter, drag through <paramref name="Drag"/>, release at <paramref name="Release"/>.</summary>
public sealed record SolutionStep(string Cutter, Vector2[] Drag, Vector2 Release)
{
    /// <summary>Seconds of game time to wait before this launch ("wait"); default 0.</summary>
    public double Wait { get; init; }
}
