using System.Numerics;
using Cutfall.Platform.Ads;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Services;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

/// <summary>The SKIP of the "try again" panel says whether its ad can be had.</summary>
public class TryAgainSkipTests
{
    private const string Panel = "/CanvasUI/GameUI/TryAgain/Panel";

    // A block over a wide cup and one cutter on its left; a cut along y = 2.2 frees too few balls.
    private static readonly string ShortLevel = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1.5f, -0.5f, 1.5f, 2.5f)],
        [FixtureLevel.Cutter("Destroyer1", new Vector2(-2.6f, 2.2f))],
        [FixtureLevel.Cup(new Vector2(0, -2.2f), 3.4f)]);

    [Theory]
    [InlineData(AdFill.Always, TryAgain.SkipReady)]
    [InlineData(AdFill.Never, AdGatedButton.NoAd)]
    public void SkipLabel_OnceTheNetworkHasAnswered_SaysWhetherAnAdIsThere(AdFill fill, string label)
    {
        using var game = FixtureGame.Play(ShortLevel, level: 4, adFill: fill);
        game.Shoot(game.Cutter(), new Vector2(2.5f, 2.2f));
        game.Seconds(TryAgain.RestWait + 1);
        Assert.True(game.Find(Panel).ActiveInHierarchy);

        Assert.Equal(label, game.Find(Panel + "/SkipButton/Label").GetComponent<Text>()!.Value);
        game.Click(Panel + "/SkipButton");
        game.Seconds(4);
        Assert.Equal(fill == AdFill.Always ? 5 : 4, LevelController.level);
    }
}
