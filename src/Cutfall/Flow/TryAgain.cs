using System.Numerics;
using Cutfall.Scenes;
using Cutfall.Services;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Flow;

/// <summary>
/// The second chance of "GameUI": once every cutter of the level has been launched (and has left the view) or
/// switched off, the freed balls have come to rest (or <see cref="RestWait"/> seconds have passed) and a cup is
/// still short, the "try again" panel offers restart and the skip. It never shows while the moving balls can still
/// meet the cups, and never on a level that completes; a completion after it showed takes it away.
/// </summary>
public sealed class TryAgain : Component
{
    public const double RestWait = 4.0;
    public const double RestHold = 0.3;
    public const float RestSpeed = 0.2f;
    public const string SkipReady = "SKIP LEVEL";
    public const string SkipWaiting = "AD LOADING...";

    /// <summary>A launched cutter counts as spent once it is this far outside the visible area.</summary>
    public const float LeftViewMargin = 0.3f;

    public SceneObject panel = null!;
    public Text? skipLabel;

    private readonly LevelWatch _level = new();
    private readonly List<CupReach> _reach = [];
    private readonly List<Vector2> _moving = [];
    private double _spentAt = -1;
    private double _restSince = -1;
    private bool _won;

    public bool isShown => panel.ActiveSelf;

    protected override void OnUpdate()
    {
        bool show = isShown ? !levelWon() : isDue();
        if (panel.ActiveSelf != show)
        {
            panel.SetActive(show);
            Engine.Log.Debug(show ? "TryAgain shown" : "TryAgain hidden");
        }
        if (show && skipLabel is not null) skipLabel.Value = AdController.IsInterstitialReady ? SkipReady : SkipWaiting;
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
            _spentAt = _restSince = -1;
            return false;
        }
        double now = Engine.Time.Time;
        if (_spentAt < 0) _spentAt = now;
        collectMoving();
        if (_moving.Count > 0) _restSince = -1;
        else if (_restSince < 0) _restSince = now;
        bool settled = (_restSince >= 0 && now - _restSince >= RestHold) || now - _spentAt >= RestWait;
        if (!settled) return false;
        _reach.Clear();
        foreach (var cup in _level.Cups) _reach.Add(CupReach.Of(cup));
        return !CupReach.WinComing(_reach, _moving);
    }

    /// <summary>Every cup met, a cup completing, or the level-complete screen up: this level never offers the panel.</summary>
    private bool levelWon()
    {
        if (_won) return true;
        if (GameController.instance?.currentScreen == "WinUI" || _level.AllCupsMet()) return _won = true;
        foreach (var cup in _level.Cups)
            if (cup.isComplete) return _won = true;
        return false;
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

    private void collectMoving()
    {
        _moving.Clear();
        foreach (var filler in _level.Fillers)
        foreach (var ball in filler.balls)
        {
            if (ball.IsKinematic || !ball.IsAlive || !ball.Object.ActiveInHierarchy || ball.IsSleeping) continue;
            if (ball.Velocity.LengthSquared() < RestSpeed * RestSpeed) continue;
            var p = ball.Transform.Position;
            _moving.Add(new Vector2(p.X, p.Y));
        }
    }
}
