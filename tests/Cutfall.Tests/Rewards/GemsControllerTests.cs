/*
 * Fixes the rules of the gem wallet: reading, crediting, spending, notifying and saving. The
 * balance lives in the settings under GEMS and, after the first write, also in a static cache that
 * reads prefer. A write goes to the store, then to the UpdateGems listeners, then to the cache,
 * and AddGems and SubtractGems show their results through the same balance, event and LastAdd.
 * Tests of plain reads and writes leave the game unstarted, while those that need a character's
 * bonus start it.
 */
using Cutfall.Platform.Logging;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class GemsControllerTests
{
    [Fact]
    public void Gems_BeforeTheFirstWrite_ReadsTheStoreOnEveryCall()
    {
        using var game = new GameHarness();
        Assert.Equal(0f, GemsController.gems);

        // Changes the store behind the wallet's back; as nothing has been written through gems
        // yet, each read must show the new value.
        game.Engine.Settings.SetFloat("GEMS", 37f);
        Assert.Equal(37f, GemsController.gems);
        game.Engine.Settings.SetFloat("GEMS", 41.5f);
        Assert.Equal(41.5f, GemsController.gems);
    }

    [Fact]
    public void Gems_AfterAWrite_ReadsTheCacheNotTheStore()
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", 10f));
        GemsController.gems = 50f;

        // The write of 50 has filled the cache, so a later change to the store alone is not
        // noticed.
        game.Engine.Settings.SetFloat("GEMS", 99f);

        Assert.Equal(50f, GemsController.gems);
    }

    [Fact]
    public void GemsWrite_StoresFirstThenNotifiesThenCaches()
    {
        using var game = new GameHarness();
        GemsController.gems = 10f;
        var seen = new List<(float Given, float Stored, float Read)>();
        GemsController.UpdateGems += v => seen.Add((v, game.Engine.Settings.GetFloat("GEMS"), GemsController.gems));

        GemsController.gems = 20f;

        // Inside the event the argument and the store already hold 20, but reading gems still
        // gives the old 10. A listener must therefore use the value it is given.
        Assert.Equal([(20f, 20f, 10f)], seen);
        Assert.Equal(20f, GemsController.gems);
    }

    [Theory]
    [InlineData(1000f, 120f, "ForLevel", false, 0f, 1240f, 240f, 0f)]
    [InlineData(0f, 100f, "Level", true, 0.5f, 300f, 300f, 300f)]
    [InlineData(0f, 100f, "Level", false, 0.5f, 200f, 200f, 200f)]
    [InlineData(0f, 100f, "level", false, 0f, 200f, 200f, 0f)]
    [InlineData(7.25f, 0.5f, "Wheel", true, 0.5f, 8.75f, 1.5f, 0f)]
    [InlineData(500f, 0f, "Level", false, 0f, 500f, 0f, 0f)]
    public void AddGems_CreditsTwiceTheAmountTimesTheCharacterFactor(float balance, float amount, string src, bool multi,
        float bonus, float expectedBalance, float expectedLastAdd, float expectedOnLevel)
    {
        using var game = new GameHarness(s => { s.SetFloat("GEMS", balance); s.SetInt("SELECTED_CHAR_ID", 1); }).Start();
        // Replaces the roster after the start, so the bonus comes from the test row. The selected
        // id 1 picks the second entry.
        game.Controller.chars = [Plain(0, 0f), Plain(1, bonus)];
        // A value that no row expects, so a LastAdd that was not overwritten is noticed.
        GemsController.LastAdd = 99f;
        var notified = new List<(float Balance, float LastAdd)>();
        // Also records LastAdd as a listener sees it, because it has to be set before the event is
        // raised.
        GemsController.UpdateGems += v => notified.Add((v, GemsController.LastAdd));

        GemsController.AddGems(amount, src, multi);

        Assert.Equal(expectedBalance, GemsController.gems);
        Assert.Equal(expectedBalance, game.Engine.Settings.GetFloat("GEMS"));
        Assert.Equal(expectedLastAdd, GemsController.LastAdd);
        Assert.Equal(expectedOnLevel, GemsController.gemsOnLevel);
        Assert.Equal([(expectedBalance, expectedLastAdd)], notified);
    }

    [Fact]
    public void AddGems_NegativeAmount_ChangesNothingAndNotifiesNobody()
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", 500f)).Start();
        GemsController.LastAdd = 7f;
        int notified = 0;
        GemsController.UpdateGems += _ => notified++;

        // A negative credit must not work as a way of spending: balance, LastAdd and level total
        // stay, and the event is not raised.
        GemsController.AddGems(-1f, "Level", true);

        Assert.Equal(500f, GemsController.gems);
        Assert.Equal(7f, GemsController.LastAdd);
        Assert.Equal(0f, GemsController.gemsOnLevel);
        Assert.Equal(0, notified);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AddGems_WithACharacterThatDoesNotExist_WarnsAndCreditsWithoutBonus(int charId)
    {
        using var game = new GameHarness(s => s.SetInt("SELECTED_CHAR_ID", charId)).Start();
        // The one character left has a bonus of 0.5. A result of 20 and not 30 shows that the
        // wallet does not fall back to it for an unknown id.
        game.Controller.chars = [Plain(0, 0.5f)];

        GemsController.AddGems(10f, "Wheel", true);

        Assert.Equal(20f, GemsController.gems);
        Assert.Contains(game.Memory.Lines(LogLevel.Warning), l => l.Contains($"no character {charId}"));
    }

    [Theory]
    [InlineData(50f, 50, true, 0f, -50f, 1)]
    [InlineData(49f, 50, false, 49f, 3f, 0)]
    [InlineData(80.5f, 30, true, 50.5f, -30f, 1)]
    [InlineData(50f, -1, false, 50f, 3f, 0)]
    public void SubtractGems_SpendsOnlyWhatTheBalanceCovers(float balance, int amount, bool expected,
        float expectedBalance, float expectedLastAdd, int expectedNotifications)
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", balance));
        GemsController.LastAdd = 3f;
        int notified = 0;
        GemsController.UpdateGems += _ => notified++;

        Assert.Equal(expected, GemsController.SubtractGems(amount, "Shop"));

        Assert.Equal(expectedBalance, GemsController.gems);
        // The default of -1 tells a missing key from a stored balance of 0.
        Assert.Equal(expectedBalance, game.Engine.Settings.GetFloat("GEMS", -1f));
        Assert.Equal(expectedLastAdd, GemsController.LastAdd);
        Assert.Equal(expectedNotifications, notified);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Wallet_StoredBalanceNotFinite_StartsFromZeroRefusesSpendingAndKeepsLaterCredits(float stored)
    {
        // Such a value would spoil later sums, as NaN or infinity plus a credit never becomes a
        // usable number again; the wallet has to replace it with 0.
        using var game = new GameHarness(s => s.SetFloat("GEMS", stored)).Start();

        Assert.Equal(0f, GemsController.gems);
        Assert.False(GemsController.SubtractGems(50, "Shop"));
        GemsController.AddGems(10f, "Level", false);
        GemsController.AddGems(5f, "Wheel", false);

        // The credits of 10 and 5 are each doubled, and 20 + 10 = 30 shows that both were added to
        // a balance of 0.
        Assert.Equal(30f, GemsController.gems);
        Assert.Equal(30f, game.Engine.Settings.GetFloat("GEMS", -1f));
        Assert.Contains(game.Memory.Lines(LogLevel.Warning), l => l.Contains("\"GEMS\""));
    }

    [Fact]
    public void UpdateGems_ListenerThatThrows_IsLoggedAndTheOthersAndTheCacheStillFollow()
    {
        using var game = new GameHarness();
        float? later = null;
        // Registered first, so the exception comes before the other listener's turn and before the
        // cache is filled.
        GemsController.UpdateGems += _ => throw new InvalidOperationException("broken counter");
        GemsController.UpdateGems += v => later = v;

        GemsController.gems = 30f;
        // With the store now at 5, reading 30 proves that the cache was filled in spite of the
        // exception.
        game.Engine.Settings.SetFloat("GEMS", 5f);

        Assert.Equal(30f, later);
        Assert.Equal(30f, GemsController.gems);
        Assert.Contains(game.Errors, l => l.Contains("broken counter"));
    }

    [Fact]
    public void UpdateGems_RemovedListener_IsNoLongerCalledWhileTheOtherIs()
    {
        using var game = new GameHarness();
        var calls = new List<string>();
        Action<float> first = _ => calls.Add("first");
        Action<float> second = _ => calls.Add("second");
        GemsController.UpdateGems += first;
        GemsController.UpdateGems += second;

        GemsController.UpdateGems -= first;
        GemsController.gems = 1f;

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Balance_SurvivesARelaunch()
    {
        using var game = new GameHarness().Start();
        GemsController.AddGems(120f, "ForLevel", false);

        // The relaunched game must read the balance from the store: 120 doubled is 240.
        using var again = game.Relaunch().Start();

        Assert.Equal(240f, GemsController.gems);
    }

    /// <summary>
    /// A character without sprites or price, since only its id and its bonus matter to the wallet.
    /// </summary>
    private static Character Plain(int id, float bonus) => new(id, "C" + id, [], price: 0, lives: 3, addGems: bonus);
}
