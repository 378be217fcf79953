using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Services;
using Cutfall.Storage;

namespace Cutfall.Play;

public sealed partial class GameController
{
    private bool _reloading;

    /// <summary>True from a fade-through reload request until the scene is replaced.</summary>
    public bool isReloading => _reloading;

    /// <summary>Replaces the level under "/Level" with the template of the current level and group, and rebuilds its terrain.</summary>
    public void startLevel()
    {
        Engine.Log.Debug("startLevel");
        levelStarted = true;
        levelPaused = false;
        TutorialManager.step = -1;
        tutorial?.SetActive(LevelController.level == 1);
        AnalyticsController.sendEvent("LevelStart");
        ballsToFinish = LevelController.level == 1 ? 52 : 60;

        var root = Engine.FindByPath("/Level");
        if (root is null)
        {
            Engine.Log.Warning("startLevel: the scene has no /Level root; creating it");
            root = Engine.CreateObject("Level");
        }
        if (root.ChildCount > 0) Engine.Destroy(root.GetChild(0));

        int index = LevelController.level - 1;
        var template = TemplateAt(levelPrefabs, index);
        int group = InstallEvents.read(Prefs.USER_GROUP_LEVELS);
        var groupList = group switch
        {
            11 => levelPrefabsEasy,
            12 => levelPrefabsEasy2,
            13 => levelPrefabsEasy3,
            _ => null,
        };
        if (groupList is not null) template = TemplateAt(groupList, index) ?? template;
        Engine.Log.Debug("Start level USER_GROUP_LEVELS: " + group);
        if (template is null)
        {
            Engine.Log.Error($"startLevel: no level template for level {LevelController.level}");
            return;
        }
        template.Instantiate(Engine, root);
        Engine.Log.Debug("level template: " + template.Name);

        foreach (var piece in Engine.FindAllWithTag("terrain"))
            piece.GetComponent<TerrainMesh>()?.Rebuild();
    }

    private static ObjectTemplate? TemplateAt(List<ObjectTemplate> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Fades the splash in over 0.2 s of real time (a paused level reloads too) and reloads the game scene; further requests during the fade are ignored.</summary>
    private void reloadScene()
    {
        if (_reloading) return;
        _reloading = true;
        if (splash is null)
        {
            Engine.LoadScene(0);
            return;
        }
        splash.Object.SetActive(true);
        Engine.Tweens.Kill(splash);
        Engine.Tweens.Fade(splash, 1f, 0.2f).SetIgnoreTimeScale().OnComplete(() => Engine.LoadScene(0));
    }

    /// <summary>Reloads the game scene; the caller has advanced the level first.</summary>
    public void next() => reloadScene();

    public void restart()
    {
        if (_reloading) return;
        int g = Prefs.USER_GROUP_AD.Read();
        if (g >= 11 && LevelController.level >= g - 10) AdController.ShowInterstitial();
        reloadScene();
    }

    public void onBackLevel() => restart();

    /// <summary>
    /// Plays <paramref name="n"/> from the level map: a level before the furthest one as a replay, the furthest one
    /// as the game goes on; a later level is locked and changes nothing. False when nothing was started.
    /// </summary>
    public bool playLevel(int n)
    {
        if (_reloading || n < 1 || n > LevelProgress.furthest) return false;
        Engine.Log.Debug("playLevel: " + n);
        LevelController.replaying = n < LevelProgress.furthest;
        LevelController.level = n;
        reloadScene();
        return true;
    }

    /// <summary>Skips to the next level, wrapping from the last to the first, and reloads; a replay ends at the furthest level.</summary>
    public void changeLevel()
    {
        if (_reloading) return;
        if (LevelController.replaying)
        {
            LevelController.replaying = false;
            restart();
            return;
        }
        if (LevelController.level >= maxLevels) LevelController.level = 0;
        LevelController.addLevel();
        restart();
    }
}
