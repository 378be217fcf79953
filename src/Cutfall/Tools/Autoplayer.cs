using System.Collections;
using System.Globalization;
using System.Numerics;
using Cutfall.Levels;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Play;
using Cutfall.Rewards;

namespace Cutfall.Tools;

/// <summary>
/// Plays the game by itself (--autoplay): on every load of the game scene it waits for any ad on the screen to
/// close, takes the menu's free spin when the gift timer is not running, plays the level's stored solution, waits
/// for the level-complete screen, takes its gift when it is free and presses continue; a level that is not won in
/// time is restarted. Survives scene loads.
/// </summary>
public sealed partial class Autoplayer : Component
{
    public const double StartDelay = 0.8;
    public const double WinTimeout = 30.0;
    public const double CelebrationSeconds = 3.0;

    private int _seenLoad = -1;
    private SolutionDriver _driver = null!;

    /// <summary>Levels completed so far.</summary>
    public int LevelsWon { get; private set; }

    public static Autoplayer Attach(Engine engine)
    {
        var o = engine.CreateObject("Autoplayer");
        engine.KeepAcrossLoads(o);
        return o.AddComponent<Autoplayer>();
    }

    protected override void OnCreate() => _driver = Object.AddComponent<SolutionDriver>();

    protected override void OnUpdate()
    {
        if (Engine.LoadCount == _seenLoad) return;
        _seenLoad = Engine.LoadCount;
        StartRoutine(PlayLevel(_seenLoad));
    }

    private IEnumerator PlayLevel(int load)
    {
        yield return Wait.Seconds(StartDelay);
        while (Engine.Ads.IsShowing) yield return null;
        yield return TakeFreeSpin();
        if (Engine.LoadCount != load) yield break;
        var root = Engine.FindByPath("/Level")?.Children.FirstOrDefault(c => c.GetComponent<LevelInfo>() is not null && !c.IsDestroying);
        var template = root?.GetComponent<LevelInfo>()?.Template;
        if (root is null || template is null || template.Solution.Count == 0)
        {
            Engine.Log.Warning("autoplay: this level has no stored solution; skipping it");
            GameController.instance?.changeLevel();
            yield break;
        }
        _driver.Play(root, template.Solution, Vector2.Zero);
        double giveUpAt = Engine.Time.Time + WinTimeout;
        while (Engine.LoadCount == load && GameController.instance?.currentScreen != "WinUI")
        {
            if (Engine.Time.Time > giveUpAt)
            {
                Engine.Log.Warning($"autoplay: level {LevelController.level} was not won; restarting it");
                GameController.instance?.restart();
                yield break;
            }
            yield return null;
        }
        if (Engine.LoadCount != load) yield break;
        LevelsWon++;
        Engine.Log.Debug($"autoplay: level {LevelController.level} won");
        yield return Wait.RealSeconds(CelebrationSeconds);
        Engine.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"autoplay: gems after level {LevelController.level}: {(int)GemsController.gems}"));
        if (Engine.LoadCount == load) yield return TakeFreeGift();
        if (Engine.LoadCount == load) Engine.FindActiveComponent<WinUI>()?.continueClick();
    }
}
