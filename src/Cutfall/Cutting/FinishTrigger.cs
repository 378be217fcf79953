using System.Collections;
using System.Globalization;
using Cutfall.Flow;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Cutting;

/// <summary>
/// The goal cup: counts the different balls that fall into its trigger volume and completes the level half a
/// second after the level's cups have all reached their targets (one cup up to level 20, two above). Cups met
/// while the tutorial of level 1 runs complete the level as soon as it ends, without waiting for another ball.
/// </summary>
public sealed class FinishTrigger : Component, ITriggerHandler
{
    /// <summary>Cups of the level that have not reached their target yet.</summary>
    public static int finishTriggersCount;

    public const int TwoCupsAboveLevel = 20;
    public const int MaxBallNameLength = 5;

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

    /// <summary>Marks the cup complete and reports every cup met 0.5 s later (the game then shows the level-complete screen).</summary>
    public IEnumerator complete()
    {
        isComplete = true;
        yield return Wait.Seconds(0.5);
        PlayEvents.Of(Engine).RaiseCupsMet();
    }

    internal static void ResetClassState() => finishTriggersCount = 0;
}
