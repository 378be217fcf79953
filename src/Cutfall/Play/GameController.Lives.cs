using System.Collections;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Drawing;
using Cutfall.Services;

namespace Cutfall.Play;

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
        showLives();
        AnalyticsController.sendEvent("ShieldRemove");
    }

    /// <summary>Adds a life and shows its heart.</summary>
    public void addLife()
    {
        lives++;
        showLives();
    }

    /// <summary>Brings the life icons in line with <see cref="lives"/>.</summary>
    public void showLives() => livesTransform?.GetComponent<LifeIcons>()?.show(lives);

    /// <summary>
    /// With a rewarded video loaded, shows it; when it has been watched a life is added and "GameUI" shown. False,
    /// and nothing stored, when no video is loaded.
    /// </summary>
    public bool plusLiveClick() => AdController.ShowWithReward(AdKind.RewardedVideo, plusLiveReward);

    private void plusLiveReward()
    {
        Engine.Log.Debug("giveReward plusLive");
        addLife();
        showScreen("GameUI");
        AnalyticsController.sendEvent("RewardedAd", new Dictionary<string, object> { ["For"] = "Shield" });
        AnalyticsController.sendEvent("ShieldAdd", new Dictionary<string, object> { ["For"] = "Ad" });
    }

    /// <summary>
    /// With an interstitial loaded, shows it; its close advances one level and restarts on the controller of that
    /// moment. False, and nothing stored, when none is loaded.
    /// </summary>
    public bool skipLevelCkick() => AdController.ShowWithReward(AdKind.Interstitial, skipReward);

    private static void skipReward()
    {
        LevelController.addLevel();
        instance?.restart();
    }

    /// <summary>
    /// With no life left: shows a loaded rewarded video whose reward runs <see cref="AdController.shieldAdCoroutine"/>
    /// on the ad object, which starts the level again with a life more. False, and nothing stored, when none is loaded.
    /// </summary>
    public bool shieldGameoverClick() =>
        AdController.ShowWithReward(AdKind.RewardedVideo, static () => AdController.instance?.startShieldAdCoroutine());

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
            fresh.addLife();
            fresh.showScreen("GameUI");
        }
        AnalyticsController.sendEvent("RewardedAd", new Dictionary<string, object> { ["For"] = "ShieldGameover" });
        AnalyticsController.sendEvent("ShieldAdd", new Dictionary<string, object> { ["For"] = "AdGameover" });
    }
}
