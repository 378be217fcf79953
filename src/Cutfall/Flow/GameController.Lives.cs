using System.Collections;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.UI;
using Cutfall.Services;

namespace Cutfall.Flow;

/// <summary>Lives (shields) and the level skip, paid through ads.</summary>
public sealed partial class GameController
{
    /// <summary>Colour of the icon of a lost life.</summary>
    public static readonly Rgba LostLife = new(255, 255, 255, 40);

    /// <summary>Takes a life and dims its icon; with no life left nothing changes.</summary>
    public void minusLives()
    {
        if (lives <= 0) return;
        lives--;
        if (livesTransform is not null && lives < livesTransform.ChildCount
            && livesTransform.GetChild(lives).GetComponent<Image>() is { } icon)
            icon.Color = LostLife;
        AnalyticsController.sendEvent("ShieldRemove");
    }

    /// <summary>Asks for a rewarded video that adds a life (the icons stay as they are) and shows "GameUI".</summary>
    public void plusLiveClick()
    {
        AdController.giveReward = plusLiveReward;
        AdController.ShowRewarded();
    }

    private void plusLiveReward()
    {
        Engine.Log.Debug("giveReward plusLive");
        lives++;
        showScreen("GameUI");
        AnalyticsController.sendEvent("RewardedAd", new Dictionary<string, object> { ["For"] = "Shield" });
        AnalyticsController.sendEvent("ShieldAdd", new Dictionary<string, object> { ["For"] = "Ad" });
    }

    /// <summary>Asks for an interstitial whose close advances one level and restarts on the controller of that moment.</summary>
    public void skipLevelCkick()
    {
        AdController.giveReward = skipReward;
        AdController.ShowInterstitial();
    }

    private static void skipReward()
    {
        LevelController.addLevel();
        instance?.restart();
    }

    /// <summary>
    /// With no life left: asks for a rewarded video whose reward runs <see cref="AdController.shieldAdCoroutine"/> on
    /// the ad object, which starts the level again with a life more.
    /// </summary>
    public void shieldGameoverClick()
    {
        AdController.giveReward = static () => AdController.instance?.startShieldAdCoroutine();
        AdController.ShowRewarded();
    }

    /// <summary>Reloads the game scene, then adds a life to the new controller and shows its "GameUI" (run by the ad object).</summary>
    public IEnumerator shieldAdCoroutine()
    {
        Engine.Log.Debug("restartCoroutine1");
        int loads = Engine.LoadCount;
        Engine.LoadScene(0);
        Engine.Log.Debug("restartCoroutine2");
        while (Engine.LoadCount == loads) yield return null;
        Engine.Log.Debug("restartCoroutine3");
        if (instance is { } fresh)
        {
            fresh.lives++;
            fresh.showScreen("GameUI");
        }
        AnalyticsController.sendEvent("RewardedAd", new Dictionary<string, object> { ["For"] = "ShieldGameover" });
        AnalyticsController.sendEvent("ShieldAdd", new Dictionary<string, object> { ["For"] = "AdGameover" });
    }
}
