using System.Collections;
using System.Globalization;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Services;
using Cutfall.Storage;

namespace Cutfall.Rewards;

/// <summary>
/// The reward wheel screen "WheelUI". Each showing starts spinning (prompt hidden, background button off, prize
/// panel hidden); when the wheel stops, <see cref="onStopWheel"/> pays the sector's prize, shows it and plays a
/// three-note jingle. Closing goes back to "MainUI" when the character panel <c>skinsBg</c> is shown, else to
/// "WinUI"; a stop opened from the menu restarts the "gift" timer.
/// </summary>
public sealed class WheelUI : Component
{
    /// <summary>The sectors that pay a life and the character <see cref="CharacterPrize"/>; the others pay gems.</summary>
    public const int LifeSector = 3;
    public const int CharacterSector = 7;

    /// <summary>Index of the character the wheel gives.</summary>
    public const int CharacterPrize = 4;
    private static readonly Rgba ClearWhite = Rgba.White.WithOpacity(0f);
    private static readonly string[] PrizePictures = ["GemImage", "ShieldImage", "CharImage"];

    public Text tapText = null!;
    public Button bgButton = null!;
    public SceneObject? ps;
    public SceneObject rewards = null!;

    /// <summary>Gems of each gem sector, which the wallet credits twice; 0 for the others.</summary>
    public static int gemPrize(int rewardId) => rewardId switch
    {
        0 or 2 or 4 or 6 => 150,
        1 => 600,
        5 => 750,
        _ => 0,
    };

    private static bool openedFromMenu => GameController.instance?.skinsBg is { ActiveSelf: true };

    /// <summary>Whether the wheel has stopped since it was shown (the background button closes it).</summary>
    public bool stoppedSpinning => bgButton.Interactable;

    protected override void OnEnable()
    {
        Engine.Tweens.Kill(tapText);
        tapText.Color = ClearWhite;
        bgButton.Interactable = false;
        ps?.SetActive(false);
        if (bgButton.Object.ChildCount > 0) bgButton.Object.GetChild(0).SetActive(!openedFromMenu);
        AnalyticsController.sendEvent("WheelSpin");
        rewards.SetActive(false);
    }

    /// <summary>The wheel stopped on <paramref name="rewardId"/>: pays and shows the prize, and only that prize.</summary>
    public void onStopWheel(int rewardId)
    {
        clearPrize();
        rewards.SetActive(true);
        Engine.Tweens.Color(tapText, Rgba.White, 1f);
        bgButton.Interactable = true;
        ps?.SetActive(true);
        StartRoutine(playCompleteSounds());

        switch (rewardId)
        {
            case LifeSector:
                Prefs.SHIELD_WHEEL.Increment();
                GameController.instance?.addLife();
                AnalyticsController.sendEvent("ShieldAdd", new Dictionary<string, object> { ["For"] = "Wheel" });
                rewards.FindChild("ShieldImage")?.SetActive(true);
                break;
            case CharacterSector:
                Prefs.CHAR_4.Write(1);
                GameController.charId = CharacterPrize;
                Prefs.SELECTED_CHAR_ID.Write(CharacterPrize);
                rewards.FindChild("CharImage")?.SetActive(true);
                break;
            default:
                int gems = gemPrize(rewardId);
                if (gems > 0)
                {
                    GemsController.AddGems(gems, "Wheel", false);
                    if (rewards.FindChild("RewardCountText")?.GetComponent<Text>() is { } count)
                    {
                        count.Value = ((int)GemsController.LastAdd).ToString(CultureInfo.InvariantCulture);
                        Engine.Log.Debug("WheelUI prize shown: " + count.Value);
                    }
                }
                break;
        }
        if (rewardId is not (LifeSector or CharacterSector)) rewards.FindChild("GemImage")?.SetActive(true);

        if (openedFromMenu && TimerManager.timers.TryGetValue(GameController.GiftTimerName, out var gift)) gift.init(true);
        GameController.instance?.updateGiftButton();
    }

    /// <summary>Hides the pictures and the count of an earlier prize.</summary>
    private void clearPrize()
    {
        foreach (string picture in PrizePictures) rewards.FindChild(picture)?.SetActive(false);
        if (rewards.FindChild("RewardCountText")?.GetComponent<Text>() is { } count) count.Value = "";
    }

    /// <summary>The jingle: three plays of the wheel sound at rising pitch, 0.3 s of real time apart.</summary>
    public IEnumerator playCompleteSounds()
    {
        var sound = AudioManager.instance?.wheelRewardSound;
        if (sound is null) yield break;
        sound.Pitch = 0.8f;
        sound.Play();
        yield return Wait.RealSeconds(0.3);
        sound.Pitch = 1.0f;
        sound.Play();
        yield return Wait.RealSeconds(0.3);
        sound.Pitch = 1.2f;
        sound.Play();
    }

    /// <summary>Back to the main menu when opened from the character panel, else to the level-complete screen.</summary>
    public void hideWheel() => GameController.instance?.showScreen(openedFromMenu ? "MainUI" : "WinUI");

    /// <summary>The Esc key: closes the wheel as the background does once it has stopped; nothing while it spins.</summary>
    public void back()
    {
        if (stoppedSpinning) hideWheel();
    }
}
