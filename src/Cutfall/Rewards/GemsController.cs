using Cutfall.Platform.Scenes;
using Cutfall.Play;
using Cutfall.Storage;

namespace Cutfall.Rewards;

/// <summary>
/// The gem wallet (class-level): the balance kept in "GEMS" behind a cache, the earning multipliers, the size of
/// the last change, and the listeners told of every change. No operation needs an instance.
/// </summary>
public sealed partial class GemsController : Singleton<GemsController>
{
    private const float NotLoaded = -1f;

    private static float _gems = NotLoaded;

    /// <summary>Gems credited for the level in progress; reset at every scene start, raised by "Level" additions.</summary>
    public static float gemsOnLevel;

    /// <summary>Signed size of the most recent change, after the multipliers for an addition.</summary>
    public static float LastAdd { get; set; }

    /// <summary>
    /// Called with the new balance on every write, in subscription order, before the cache changes: a listener uses
    /// the value it is given. A listener that throws is logged and the others still run. The listeners are the
    /// running game's.
    /// </summary>
    public static event Action<float>? UpdateGems
    {
        add => Listeners.handlers += value;
        remove => Listeners.handlers -= value;
    }

    /// <summary>Number of subscribed listeners.</summary>
    internal static int listenerCount => Listeners.handlers?.GetInvocationList().Length ?? 0;

    private static GemListeners Listeners => GameContext.Current.Shared<GemListeners>();

    private sealed class GemListeners
    {
        public Action<float>? handlers;
    }

    /// <summary>The balance: the store is read on every call until the first write fills the cache.</summary>
    public static float gems
    {
        get => _gems == NotLoaded ? Prefs.GEMS.Read() : _gems;
        set
        {
            Prefs.GEMS.Write(value);
            notify(value);
            _gems = value;
        }
    }

    /// <summary>
    /// Credits twice <paramref name="amount"/>, times 1 + the selected character's bonus when <paramref name="multi"/>;
    /// a negative amount is ignored. A "Level" source also raises <see cref="gemsOnLevel"/>.
    /// </summary>
    public static void AddGems(float amount, string src, bool multi)
    {
        if (amount < 0f) return;
        float credit = credited(amount, multi);
        LastAdd = credit;
        gems = credit + gems;
        if (string.Equals(src, "Level", StringComparison.Ordinal)) gemsOnLevel += credit;
    }

    /// <summary>What <see cref="AddGems"/> credits for <paramref name="amount"/>: twice it, times the character factor when <paramref name="multi"/>.</summary>
    public static float credited(float amount, bool multi) => characterFactor(multi) * 2f * amount;

    /// <summary>Spends <paramref name="amount"/> if the balance covers it; false (and nothing changes) otherwise.</summary>
    public static bool SubtractGems(int amount, string src)
    {
        if (amount < 0 || gems < amount) return false;
        LastAdd = -amount;
        gems -= amount;
        return true;
    }

    /// <summary>Drops the cached balance, so that the next read goes to the store (after the store was erased).</summary>
    public static void forgetBalance() => _gems = NotLoaded;

    private static float characterFactor(bool multi)
    {
        if (!multi) return 1f;
        var chars = GameController.instance?.chars;
        int id = GameController.charId;
        if (chars is null || id < 0 || id >= chars.Count)
        {
            GameContext.Current.Engine.Log.Warning($"AddGems: no character {id} to take a gem bonus from; crediting without it");
            return 1f;
        }
        return 1f + chars[id].addGems;
    }

    private static void notify(float balance)
    {
        if (Listeners.handlers is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList())
            GameContext.Current.Engine.SafeCall("UpdateGems listener", () => ((Action<float>)listener)(balance));
    }

    internal static void ResetClassState()
    {
        _gems = NotLoaded;
        gemsOnLevel = 0;
        LastAdd = 0;
    }
}
