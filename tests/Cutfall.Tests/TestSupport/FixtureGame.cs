using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Input;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Tests.TestSupport;

/// <summary>The game on a fixture level with deterministic physics, and pointer gestures given in world points.</summary>
public static class FixtureGame
{
    /// <summary>
    /// Starts the game at <paramref name="level"/> (every level is <paramref name="json"/>, ads filled as
    /// <paramref name="adFill"/> says) and runs <paramref name="frames"/> frames, enough for the balls to be filled.
    /// </summary>
    public static GameHarness Play(string json, int level = 2, int frames = 3, AdFill adFill = AdFill.Always)
    {
        var game = GameHarness.WithLevel(json, s => s.SetInt("LEVEL", level), adFill);
        game.Engine.Physics.SolveMode = PhysicsSolveMode.Deterministic;
        return game.Start(frames);
    }

    /// <summary>The copy of the level template under "/Level".</summary>
    public static SceneObject LevelCopy(this GameHarness game) => game.Find("/Level").GetChild(0);

    public static SceneObject Part(this GameHarness game, string path) =>
        game.LevelCopy().Find(path) ?? throw new InvalidOperationException("no level object " + path);

    public static Destroyer Cutter(this GameHarness game, string name = "Destroyer1") =>
        game.Part(name).GetComponent<Destroyer>() ?? throw new InvalidOperationException(name + " has no cutter");

    /// <summary>Sends a pointer event at the world point <paramref name="world"/> (z = 0) and runs one frame.</summary>
    public static void Pointer(this GameHarness game, PointerPhase phase, Vector2 world)
    {
        var camera = game.Engine.MainCamera ?? throw new InvalidOperationException("no main camera");
        game.Engine.Pointer.Inject(new PointerEvent(phase, camera.WorldToScreen(new Vector3(world, 0f))));
        game.Frames(1);
    }

    /// <summary>Presses on the cutter, drags to <paramref name="release"/> over <paramref name="dragFrames"/> frames and releases there.</summary>
    public static void Shoot(this GameHarness game, Destroyer cutter, Vector2 release, int dragFrames = 5)
    {
        var p = cutter.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        game.Pointer(PointerPhase.Press, from);
        for (int i = 1; i <= dragFrames; i++) game.Pointer(PointerPhase.Drag, Vector2.Lerp(from, release, i / (float)dragFrames));
        game.Pointer(PointerPhase.Release, release);
    }

    /// <summary>Presses on the cutter and releases at the same point: the tutorial hears a release, the cutter disarms.</summary>
    public static void Tap(this GameHarness game, Destroyer cutter)
    {
        var p = cutter.Transform.Position;
        game.Pointer(PointerPhase.Press, new Vector2(p.X, p.Y));
        game.Pointer(PointerPhase.Release, new Vector2(p.X, p.Y));
    }
}
