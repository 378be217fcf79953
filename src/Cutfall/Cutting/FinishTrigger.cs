using System.Collections;
using System.Globalization;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;

namespace Cutfall.Cutting;

/// <summary>
/// The goal cup: counts the different balls that fall into its trigger volume, celebrates when it reaches its
/// target, and once the level's cups have all reached their targets (one cup up to level 20, two above) reports
/// them reached at once and met, the level won, when the freed balls have mostly landed (or after
/// <see cref="LandingCap"/> seconds). Cups met while the tutorial of level 1 runs complete the level as soon as it
/// ends, without waiting for another ball.
/// </summary>
public sealed class FinishTrigger : Component, ITriggerHandler
{
    /// <summary>Cups of the level that have not reached their target yet.</summary>
    public static int finishTriggersCount;

    public const int TwoCupsAboveLevel = 20;
    public const int MaxBallNameLength = 5;

    /// <summary>Seconds the completion waits at least, so that the cup's celebration is seen.</summary>
    public const double CelebrationSeconds = 0.5;

    /// <summary>Most seconds the completion waits for the freed balls to land.</summary>
    public const double LandingCap = 4.0;

    public Text? ballsText;
    public readonly List<int> ballNames = [];
    public bool isComplete;
    public int ballsToFinish;

    /// <summary>Every cup is met but the tutorial still holds the completion back.</summary>
    public bool isHeld { get; private set; }

    protected override void OnCreate()
    {
        if (LevelController.level > TwoCupsAboveLevel)
        {
            ballsToFinish = GameController.ballsToFinish / 2;
            if (ballsText is not null) ballsText.Value = ballsToFinish.ToString(CultureInfo.InvariantCulture);
            finishTriggersCount = 2;
        }
        else
        {
            ballsText?.Object.SetActive(false);
            ballsToFinish = GameController.ballsToFinish;
            finishTriggersCount = 1;
        }
    }

    void ITriggerHandler.OnTriggerEnter(Collider other) => ballEntered(other.Object);

    /// <summary>Counts <paramref name="ball"/> once if its name is a ball number, and completes the level when due.</summary>
    public void ballEntered(SceneObject ball)
    {
        string name = ball.Name;
        if (name.Length > MaxBallNameLength || !int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return;
        if (ballNames.Contains(number)) return;
        ballNames.Add(number);

        ballsToFinish--;
        if (ballsText is not null)
        {
            ballsText.Object.SetActive(ballsToFinish > 0);
            ballsText.Value = ballsToFinish.ToString(CultureInfo.InvariantCulture);
        }
        ball.GetComponent<AudioSource>()?.PlayScheduled(0.1);
        GetComponent<CupPop>()?.pop(ball.Transform.Position);
        if (ballsToFinish == 0) GetComponent<CupPop>()?.celebrate();
        if (ballsToFinish > 0) return;

        if (finishTriggersCount != 0 && !isComplete) finishTriggersCount--;
        if (finishTriggersCount == 0 && !isComplete)
        {
            Engine.Log.Debug("Finish!");
            isHeld = tutorialRuns();
            if (isHeld) return;
            StartRoutine(complete());
        }
        isComplete = true;
    }

    /// <summary>A held completion starts in the frame the tutorial has ended.</summary>
    protected override void OnUpdate()
    {
        if (!isHeld || tutorialRuns()) return;
        isHeld = false;
        StartRoutine(complete());
    }

    private static bool tutorialRuns() => TutorialManager.step != -1 && LevelController.level == 1;

    /// <summary>
    /// Marks the cup complete and reports every cup reached; once the freed balls have landed (at least
    /// <see cref="CelebrationSeconds"/>, at most <see cref="LandingCap"/> later) reports them met, and the game shows
    /// the level-complete screen.
    /// </summary>
    public IEnumerator complete()
    {
        isComplete = true;
        double reachedAt = Engine.Time.Time;
        var rule = StarRule.Of(Object);
        var events = PlayEvents.Of(Engine);
        events.RaiseCupsReached(rule);
        var fillers = BallsLanding.fillersOf(rule?.Object ?? Object);
        yield return Wait.Seconds(CelebrationSeconds);
        while (Engine.Time.Time - reachedAt < LandingCap && !BallsLanding.mostlyLanded(fillers)) yield return null;
        events.RaiseCupsMet(rule);
    }

    internal static void ResetClassState() => finishTriggersCount = 0;
}
