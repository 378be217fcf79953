using System.Runtime.CompilerServices;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// What the pieces of a level report to the game around them, one set per engine (so per game): a cutter
/// released, launched, or cutting a terrain piece, and the level's cups met. The tutorial, the sounds, the screen
/// shake and the game controller listen here, so the cutter and the cups call none of them; a listener that lives
/// shorter than the game unsubscribes when it goes.
/// </summary>
public sealed class PlayEvents
{
    private static readonly ConditionalWeakTable<Engine, PlayEvents> PerEngine = [];

    public static PlayEvents Of(Engine engine) => PerEngine.GetValue(engine, _ => new PlayEvents());

    /// <summary>A press on the cutter ended, reported before the cutter acts on it.</summary>
    public event Action<Destroyer>? CutterReleased;

    /// <summary>The cutter was sent flying.</summary>
    public event Action<Destroyer>? CutterLaunched;

    /// <summary>The flying cutter cut a part off a terrain piece (once per part removed).</summary>
    public event Action<Destroyer>? PieceCut;

    /// <summary>Every cup of the level has met its target, the freed balls still landing: the win can be kept (with the level's star rule, if it has one).</summary>
    public event Action<StarRule?>? CupsReached;

    /// <summary>
    /// The level is won and its balls have landed: raised once all but a few of the freed balls rest, at least half a
    /// second and at most <see cref="FinishTrigger.LandingCap"/> after <see cref="CupsReached"/>.
    /// </summary>
    public event Action<StarRule?>? CupsMet;

    internal void RaiseReleased(Destroyer cutter) => CutterReleased?.Invoke(cutter);

    internal void RaiseLaunched(Destroyer cutter) => CutterLaunched?.Invoke(cutter);

    internal void RaisePieceCut(Destroyer cutter) => PieceCut?.Invoke(cutter);

    internal void RaiseCupsReached(StarRule? rule) => CupsReached?.Invoke(rule);

    internal void RaiseCupsMet(StarRule? rule) => CupsMet?.Invoke(rule);
}
