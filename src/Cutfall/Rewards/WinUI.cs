using System.Collections;
using System.Globalization;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Services;
using Cutfall.Storage;
using Cutfall.Widgets;

namespace Cutfall.Rewards;

/// <summary>
/// The level-complete screen: pays the level's gems into the wallet, counts them up, fills the gem bar, offers
/// a gift that opens the reward wheel, shows the stars of the win and the rule that gave them, and lets the player
/// tap on to the next level. Its look follows the user
/// group "USER_GROUP_GAMEOVER_WHEEL" (2: no gift, compact layout, prompt at once).
/// </summary>
public sealed partial class WinUI : Component
{
    public const int GiftForAd = 0;
    public const int GiftFree = 1;
    public const int GiftTaken = 2;

    private const int CompactGroup = 2;
    private static readonly Rgba ClearWhite = Rgba.White.WithOpacity(0f);

    public Text levelText = null!;
    public SceneObject? ps;
    public Text gemsCountText = null!;
    public Text tapText = null!;
    public SceneObject giftButtons = null!;
    public Button tapButton = null!;
    public Slider slider = null!;
    public SceneObject? gemsPS;
    public Animator? button1Animator;
    public Animator? button2Animator;
    public StarRow? stars;
    public Text? starsText;

    private int level;
    private bool freeGift;
    private float gemsCollectedCount;
    private bool sequenceStarted;

    /// <summary>
    /// Each showing refreshes the screen; the first also starts the completion sequence at once, so that the frame
    /// the screen first appears in already shows this level, its gift area and the start of the count-up.
    /// </summary>
    protected override void OnEnable()
    {
        endingParams();
        if (sequenceStarted) return;
        sequenceStarted = true;
        Engine.Log.Debug("Win start");
        tapButton.Interactable = false;
        StartRoutine(completeLevel());
    }

    /// <summary>Refreshes the screen each time it is shown: the gems credited for the level, the bar, the prompt ready.</summary>
    public void endingParams()
    {
        gemsPS?.SetActive(false);
        gemsCountText.Value = "+" + (int)GemsController.gemsOnLevel;
        slider.Value = Engine.Random.Range(30, 60) + 10 * LevelController.level;
        switchAnimatorsOn();
        tapText.Color = Rgba.White;
        tapButton.Interactable = true;
        ps?.SetActive(false);
    }

    /// <summary>The completion sequence, run once per scene from the first start.</summary>
    public IEnumerator completeLevel()
    {
        ps?.SetActive(true);
        level = LevelController.level;
        AudioManager.instance?.levelCompleteSound?.Play();
        AnalyticsController.sendEvent("LevelComplete");

        // The level's reward is the credit that carries the selected character's gem bonus; the screen counts up
        // every gem credited for the level (its pickups and this reward), as the wallet received them.
        int reward = 20 * level + 100;
        gemsCollectedCount = reward;
        Engine.Log.Debug(level.ToString());
        Engine.Log.Debug(reward.ToString());
        GemsController.AddGems(reward, "ForLevel", true);
        GemsController.gemsOnLevel += GemsController.LastAdd;
        Engine.Log.Debug("WinUI credited: " + (int)GemsController.gemsOnLevel);

        gemsPS?.SetActive(false);
        tapText.Color = ClearWhite;
        updatePositionsElements();

        GameController.levelPaused = true;
        levelText.Value = "LEVEL " + level;
        showStars(LevelProgress.lastWin);
        freeGift = level is 1 or 2 || Prefs.USER_GROUP_GAMEOVER_WHEEL.Read() == 1;
        GameController.enableObg(giftButtons, freeGift ? GiftFree : GiftForAd);
        slider.Max = LevelController.allGems;
        slider.Value = 0f;

        yield return gemsCount(0f, GemsController.gemsOnLevel, 0.4f);

        if (level >= 2)
        {
            Engine.Tweens.SliderValue(slider, gemsCollectedCount, 0.4f).OnComplete(() =>
            {
                Engine.Log.Debug("slider OnComplete");
                if (slider.Max == slider.Value) gemsPS?.SetActive(true);
            });
            yield return Wait.RealSeconds(slider.Max == slider.Value ? 1.5 : 1.0);
        }

        switchAnimatorsOn();

        if (Prefs.USER_GROUP_GAMEOVER_WHEEL.Read() != CompactGroup)
        {
            Engine.Tweens.Color(tapText, ClearWhite, 2f).OnComplete(() =>
            {
                Engine.Log.Debug("tapText pause end");
                if (freeGift) return;
                Engine.Tweens.Color(tapText, Rgba.White, 1f);
                tapButton.Interactable = true;
                gemsPS?.SetActive(false);
            });
        }

        Engine.Log.Debug("completeLevel UI end");
    }

    /// <summary>Lights the stars of <paramref name="win"/> one after another and writes the rule under them.</summary>
    public void showStars(LevelResult? win)
    {
        stars?.show(win?.Stars ?? 0, pop: true);
        if (starsText is not null) starsText.Value = win is { } w ? starsRule(w) : "";
    }

    /// <summary>"74 BALLS · 2 STARS AT 66 · 3 STARS AT 72".</summary>
    public static string starsRule(LevelResult win) => string.Create(CultureInfo.InvariantCulture,
        $"{win.Landed} BALLS · 2 STARS AT {win.TwoStars} · 3 STARS AT {win.ThreeStars}");

    /// <summary>The compact layout of the group without a gift; other groups keep the layout of the scene.</summary>
    public void updatePositionsElements()
    {
        if (Prefs.USER_GROUP_GAMEOVER_WHEEL.Read() != CompactGroup) return;
        giftButtons.Parent?.SetActive(false);
        levelText.Transform.LocalPosition = new(0f, 721f, 0f);
        if (Object.FindChild("CompleteText") is { } completeText) completeText.Transform.LocalPosition = new(0f, 599f, 0f);
        if (Object.FindChild("Gems") is { } gems)
        {
            gems.Transform.LocalPosition = new(0f, 308f, 0f);
            gems.Transform.LocalScale = new(0.8f, 0.8f, 1f);
        }
        if (Object.FindChild("AllGems") is { } allGems) allGems.Transform.LocalPosition = new(0f, 105f, 0f);
        tapText.Transform.LocalPosition = new(0f, -641f, 0f);
        tapText.Color = Rgba.White;
        tapButton.Interactable = true;
    }

    /// <summary>Counts <see cref="gemsCountText"/> up from <paramref name="start"/> to <paramref name="end"/> in 0.01 s steps of game time.</summary>
    public IEnumerator gemsCount(float start, float end, float time)
    {
        gemsCountText.Value = "+" + (int)start;
        float portion = (end - start) / time;
        for (float i = 0f; i <= time; i += 0.01f)
        {
            yield return Wait.Seconds(0.01);
            gemsCountText.Value = "+" + ((int)start + (int)(portion * i));
        }
        gemsCountText.Value = "+" + (int)end;
    }

    /// <summary>
    /// The gift paid by a rewarded advertisement: with one loaded it is shown and the gift is given when it closes;
    /// false, and nothing stored, when none is loaded.
    /// </summary>
    public bool giftAdClick() => AdController.ShowWithReward(AdKind.RewardedVideo, giftReward);

    /// <summary>What a paying advertisement runs for the gift.</summary>
    internal void giftReward()
    {
        Engine.Log.Debug("giveReward giftAdClick");
        addGift();
        AnalyticsController.sendEvent("RewardedAd", new Dictionary<string, object> { ["For"] = "Gift" });
    }

    /// <summary>Takes the gift: marks it taken, readies the prompt and opens the reward wheel.</summary>
    public void addGift()
    {
        Engine.Log.Debug("addGift");
        GameController.enableObg(giftButtons, GiftTaken);
        Engine.Tweens.Kill(tapText);
        tapText.Color = Rgba.White;
        tapButton.Interactable = true;
        GameController.instance?.showScreen("WheelUI");
    }

    /// <summary>Advances the level and reloads for it; presses after the first, while the reload is under way, do nothing.</summary>
    public void continueClick()
    {
        if (GameController.instance is not { isReloading: false } controller) return;
        LevelController.addLevel();
        controller.next();
    }

    /// <summary>Esc on this screen: continues as the tap does once the sequence lets the player continue, and until then does nothing.</summary>
    public void backKey() => tapButton.Press();

    private void switchAnimatorsOn()
    {
        if (button1Animator is not null) button1Animator.Enabled = true;
        if (button2Animator is not null) button2Animator.Enabled = true;
    }
}
