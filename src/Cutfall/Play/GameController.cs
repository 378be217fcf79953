using Cutfall.Cutting;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Rewards;
using Cutfall.Storage;

namespace Cutfall.Play;

/// <summary>
/// Hub of the game scene: runs the scene start, switches the named screens and completes a level. Its
/// class-level fields are the shared state of the game flow and survive scene reloads.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>The running game's GameController; set when it starts.</summary>
    public static GameController? instance
    {
        get => GameContext.Current.Instance<GameController>();
        private set => GameContext.Current.SetInstance(value);
    }

    public static int charId;
    public static bool levelPaused;
    public const int maxLevels = 60;
    public static bool vibro;
    public static int ballsToFinish;

    public List<SceneObject> screensList = [];
    public Text? newLevelsText;
    public SceneObject? skinsBg;
    public Text? levelText;
    public int lives = 3;
    public SceneObject? livesTransform;
    public SceneObject? tutorial;
    public List<Character> chars = [];
    public Image? splash;
    public List<ObjectTemplate> levelPrefabs = [];
    public List<ObjectTemplate> levelPrefabsEasy = [];
    public List<ObjectTemplate> levelPrefabsEasy2 = [];
    public List<ObjectTemplate> levelPrefabsEasy3 = [];

    public readonly Dictionary<string, SceneObject> screens = [];
    public bool levelStarted;
    public string? currentScreen;
    public string? previousScreen;

    protected override void OnCreate()
    {
        instance = this;
        PlayEvents.Of(Engine).CupsReached += keepWin;
        PlayEvents.Of(Engine).CupsMet += won;
    }

    protected override void OnDestroy()
    {
        PlayEvents.Of(Engine).CupsReached -= keepWin;
        PlayEvents.Of(Engine).CupsMet -= won;
    }

    protected override void OnStart() => awakeScene();

    /// <summary>The scene start: saved level and character, screens, gift timer, "GameUI" (which starts the level), fade-in.</summary>
    public void awakeScene()
    {
        if (!LevelController.replaying) LevelController.level = LevelProgress.furthest;
        LevelProgress.lastWin = null;
        setSkin();
        foreach (var screen in screensList) screens[screen.Name] = screen;
        GemsController.gemsOnLevel = 0;
        levelStarted = false;
        charId = loadCharId();
        lives = startingLives();
        showLives();
        levelPaused = true;
        if (levelText is not null) levelText.Value = "LEVEL " + LevelController.level;
        newLevelsText?.Object.SetActive(LevelController.level >= maxLevels);
        registerGiftTimer();
        updateGiftButton();
        vibro = Prefs.VIBRO.IsOn();
        showScreen("GameUI");
        if (splash is not null)
        {
            splash.Object.SetActive(true);
            Engine.Tweens.Fade(splash, 0f, 0.3f).OnComplete(() => splash.Object.SetActive(false));
        }
    }

    /// <summary>Shows the screen registered as <paramref name="title"/> and hides the others; the first "GameUI" starts the level.</summary>
    public void showScreen(string title)
    {
        Engine.Log.Debug("showScreen: " + title);
        previousScreen = currentScreen;
        currentScreen = title;
        if (title == "GameUI" && !levelStarted) startLevel();
        foreach (var screen in screens.Values) screen.SetActive(false);
        if (screens.TryGetValue(title, out var shown)) shown.SetActive(true);
        else Engine.Log.Warning($"showScreen: no screen named \"{title}\"");
        updateGameTime();
    }

    public void showPreviousScreen()
    {
        Engine.Log.Debug("showPreviousScreen: " + previousScreen);
        if (!string.IsNullOrEmpty(previousScreen)) showScreen(previousScreen);
    }

    public void complete() => showScreen("WinUI");

    /// <summary>Every cup is met: the win is stored at once, so that leaving while the balls land keeps it.</summary>
    private void keepWin(StarRule? rule)
    {
        if (rule is not null) LevelProgress.recordWin(LevelController.level, rule);
    }

    /// <summary>The balls have landed: the win is stored again with the stars they earned, and the level-complete screen shown.</summary>
    private void won(StarRule? rule)
    {
        keepWin(rule);
        complete();
    }

    /// <summary>Shows exactly the child of <paramref name="t"/> at index <paramref name="id"/>; -1 or a missing index hides all.</summary>
    public static void enableObg(SceneObject t, int id)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SiblingIndex != id) child.SetActive(false);
            else if (id != -1) child.SetActive(true);
        }
    }

    /// <summary>Applies the skin of <see cref="LevelController.skin"/>; characters and skins hook in here.</summary>
    partial void setSkin();

    internal static void ResetClassState()
    {
        charId = 0;
        levelPaused = false;
        vibro = false;
        ballsToFinish = 0;
    }
}
