using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Services;

namespace Cutfall.Play;

/// <summary>
/// The second chance of "GameUI": once every cutter of the level has been launched (and has left the view) or
/// switched off, the freed balls have come to rest (or <see cref="RestWait"/> seconds have passed) and a cup is
/// still short, the "try again" panel offers restart and the skip. It never shows while the moving balls can still
/// meet the cups, nor while a prop holds a ball in play (a shut swelling obstacle, a mover's board; the wait counts
/// from the last such ball), and never on a level whose cups are all met; a completion after it showed takes it away.
/// </summary>
public sealed class TryAgain : Component
{
    public const double RestWait = 4.0;
    public const double RestHold = 0.3;
    public const float RestSpeed = 0.2f;
    public const string SkipReady = "SKIP LEVEL";

    /// <summary>
    /// A launched cutter counts as spent once it is this far outside the visible area: sooner than it switches
    /// itself off (<see cref="Cutting.Destroyer.SwitchOffRadius"/>), so that the panel does not wait for that.
    /// </summary>
    public const float LeftViewMargin = 0.3f;

    public const string Title = "TRY AGAIN";
    public const string ShortInCup = "NOT ENOUGH BALLS IN THE CUP";
    public const string ShortInCups = "NOT ENOUGH BALLS IN THE CUPS";
    public const string NoneFreed = "NO BALLS WERE FREED";

    public Text? hint;
    public SceneObject panel = null!;
    public Text? skipLabel;

    private readonly LevelWatch _level = new();
    private readonly List<CupReach> _reach = [];
    private readonly List<Vector2> _moving = [];
    private readonly BallHold _hold = new();
    private double _unheldSince = -1;
    private double _restSince = -1;
    private bool _freed;
    private bool _won;

    public bool isShown => panel.ActiveSelf;

    protected override void OnUpdate()
    {
        bool show = isShown ? !levelWon() : isDue();
        if (panel.ActiveSelf != show)
        {
            if (show && hint is not null) hint.Value = whatHappened();
            panel.SetActive(show);
            Engine.Log.Debug(show ? "TryAgain shown" : "TryAgain hidden");
        }
        if (show && skipLabel is not null) skipLabel.Value = AdGatedButton.label(AdController.Readiness(AdKind.Interstitial), SkipReady);
    }

    public void restart() => GameController.instance?.restart();

    /// <summary>
    /// The level skip of the play screen, behind its advertisement: with an ad ready it is shown and the next level
    /// starts when it closes; with none ready nothing happens (the button says so).
    /// </summary>
    public void skip()
    {
        if (GameController.instance is not { isReloading: false } controller || !AdController.IsInterstitialReady) return;
        controller.skipLevelCkick();
    }

    private bool isDue()
    {
        if (GameController.instance is not { isReloading: false } || !_level.Refresh(Engine) || _level.Cups.Count == 0) return false;
        if (levelWon() || !cuttersSpent())
        {
            _unheldSince = _restSince = -1;
            return false;
        }
        double now = Engine.Time.Time;
        bool held = collectBalls();
        if (held || _unheldSince < 0) _unheldSince = now;
        if (held || _moving.Count > 0) _restSince = -1;
        else if (_restSince < 0) _restSince = now;
        if (held) return false;
        bool settled = (_restSince >= 0 && now - _restSince >= RestHold) || now - _unheldSince >= RestWait;
        if (!settled) return false;
        _reach.Clear();
        foreach (var cup in _level.Cups) _reach.Add(CupReach.Of(cup));
        return !CupReach.WinComing(_reach, _moving);
    }

    /// <summary>The level-complete screen up or every cup met: this level never offers the panel.</summary>
    private bool levelWon()
    {
        if (_won) return true;
        return _won = GameController.instance?.currentScreen == "WinUI" || _level.AllCupsMet();
    }

    private bool cuttersSpent()
    {
        if (_level.Cutters.Count == 0) return false;
        foreach (var cutter in _level.Cutters)
        {
            if (!cutter.IsAlive || !cutter.Object.ActiveInHierarchy) continue;
            var p = cutter.Transform.Position;
            if (cutter.destroyerState != "fly" || PlayArea.Contains(new Vector2(p.X, p.Y), -LeftViewMargin)) return false;
        }
        return true;
    }

    /// <summary>Collects the moving free balls and notes whether any ball was ever freed; true when a prop holds a free ball.</summary>
    private bool collectBalls()
    {
        _moving.Clear();
        _hold.Take(_level);
        bool held = false;
        foreach (var filler in _level.Fillers)
        foreach (var ball in filler.balls)
        {
            if (ball.IsKinematic || !ball.IsAlive) continue;
            _freed = true;
            if (!ball.Object.ActiveInHierarchy) continue;
            var p = ball.Transform.Position;
            var at = new Vector2(p.X, p.Y);
            if (!held && _hold.Any) held = _hold.Holds(at);
            if (ball.IsSleeping || ball.Velocity.LengthSquared() < RestSpeed * RestSpeed) continue;
            _moving.Add(at);
        }
        return held;
    }

    /// <summary>The panel's line: how many cups fell short of balls, or that no ball was freed at all.</summary>
    private string whatHappened()
    {
        int shortCups = 0;
        foreach (var cup in _level.Cups)
        {
            if (cup.ballNames.Count > 0) _freed = true;
            if (cup.ballsToFinish > 0) shortCups++;
        }
        return !_freed ? NoneFreed : shortCups > 1 ? ShortInCups : ShortInCup;
    }
}
