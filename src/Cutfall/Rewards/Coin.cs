using System.Collections;
using System.Globalization;
using Cutfall.Cutting;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.Rewards;

/// <summary>
/// A gem pickup. Copies of "CoinPrefab" bob ("MoveY" on the gem picture, child 0) after a random delay. A falling
/// ball or a flying cutter that touches it collects it once: its <see cref="gems"/> go to the wallet as gems of
/// the level, and <see cref="effectCoroutine"/> hides the pictures, bursts and hides the coin.
/// </summary>
public sealed class Coin : Component, ITriggerHandler
{
    public const string CopyName = "CoinPrefab(Clone)";
    public const string BobClip = "MoveY";
    public const int MaxBobDelaySeconds = 4;
    public const string GemSource = "Level";
    public const int DefaultGems = 5;

    /// <summary>The burst played when the coin is collected.</summary>
    public ParticleEffect? psDestroy;

    /// <summary>Gems credited when collected.</summary>
    public int gems = DefaultGems;

    public bool collected;

    protected override void OnEnable() => StartRoutine(playAnim());

    /// <summary>Copies of "CoinPrefab" wait 0 to 4 whole seconds and start bobbing; any other coin does nothing.</summary>
    public IEnumerator playAnim()
    {
        if (Object.Name != CopyName)
        {
            yield return null;
            yield break;
        }
        yield return Wait.Seconds(Engine.Random.Range(0, MaxBobDelaySeconds + 1));
        Object.GetChild(0).GetComponent<Animator>()?.Play(BobClip);
    }

    /// <summary>Hides the gem and its second picture, plays the burst, and a second of real time later hides the coin.</summary>
    public IEnumerator effectCoroutine()
    {
        Object.GetChild(0).SetActive(false);
        Object.GetChild(1).SetActive(false);
        psDestroy?.Play();
        yield return Wait.RealSeconds(1.0);
        Object.SetActive(false);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (collects(other.Object)) collect();
    }

    /// <summary>Whether <paramref name="o"/> takes coins: a ball that has been freed, or a cutter in flight.</summary>
    public static bool collects(SceneObject o) =>
        (o.GetComponent<Ball>() is not null && o.GetComponent<Rigidbody>() is { IsKinematic: false })
        || o.GetComponent<Destroyer>() is { destroyerState: "fly" };

    /// <summary>Credits the coin's gems and starts its effect, the first time only.</summary>
    public void collect()
    {
        if (collected) return;
        collected = true;
        var at = Transform.Position;
        Engine.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Coin: {gems} gems at ({at.X:0.##}, {at.Y:0.##})"));
        GemsController.AddGems(gems, GemSource, false);
        AudioManager.instance?.gemSound?.Play();
        StartRoutine(effectCoroutine());
    }
}
