using System.Runtime.CompilerServices;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// What the pieces of a level report to the game around them, one set per engine (so per game): a cutter
/// released, launched, or cutting a terrain piece. The tutorial, the sounds and the screen shake listen here, so
/// the cutter calls nothing above it; a listener that lives shorter than the game unsubscribes when it goes.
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

    internal void RaiseReleased(Destroyer cutter) => CutterReleased?.Invoke(cutter);

    internal void RaiseLaunched(Destroyer cutter) => CutterLaunched?.Invoke(cutter);

    internal void RaisePieceCut(Destroyer cutter) => PieceCut?.Invoke(cutter);
}
