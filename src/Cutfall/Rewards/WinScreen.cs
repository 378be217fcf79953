/*
 * Builds the level-complete screen as a hidden object tree and hands the parts that change to a
 * WinUI component, which runs the sequence when the screen is first shown. The buttons are made
 * before that component, so their handlers look it up at press time. WinUI also reaches some
 * objects by name and the gift states by child index, so names, parents and creation order here
 * are part of its contract.
 */
using System.Numerics;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Services;
using Cutfall.Widgets;

namespace Cutfall.Rewards;

/// <summary>
/// The level-complete screen "WinUI" on an opaque backdrop: level title, the level's gems with the gem bar, the
/// wallet's counter, the stars of the win with the rule that gave them, the gift area (advertisement gift, free gift, gift taken), the last-level notice, the tap
/// prompt over a screen-wide continue button, a gem burst, and confetti over it all.
/// </summary>
public static class WinScreen
{
    public const string NewLevelsNotice = "NEW LEVELS COMING SOON!";

    /// <summary>
    /// The notice is returned beside the screen because WinUI gets no reference to it; whoever
    /// calls Build decides when it is shown.
    /// </summary>
    public sealed record Parts(SceneObject Screen, Text NewLevelsText);

    public static Parts Build(SceneObject canvas)
    {
        var screen = Ui.Screen(canvas, "WinUI");
        var backdrop = Ui.Image(screen, "Backdrop", Vector2.Zero, CanvasSize.Screen.Size, new Rgba(26, 34, 72), ImageShape.Rectangle);
        backdrop.GradientBottom = new Rgba(12, 14, 32);
        backdrop.BlocksPointer = true;
        var tapButton = UiRewards.TapArea(screen, "TapButton", () => screen.GetComponent<WinUI>()?.continueClick());

        Ui.Image(screen, "Ribbon", new Vector2(0f, 700f), new Vector2(900f, 300f), Ui.Panel);
        var levelText = Ui.Text(screen, "LevelText", "LEVEL 1", new Vector2(0f, 760f), 120f, Ui.Accent);
        // For its compact layout WinUI finds "CompleteText", "Gems" and "AllGems" by name under
        // the screen and moves them; it skips a name it can't find, so a rename would leave that
        // part in its old place.
        Ui.Text(screen, "CompleteText", "COMPLETE!", new Vector2(0f, 640f), 96f);

        var gems = Ui.Node(screen, "Gems", new Vector2(0f, 390f));
        Ui.Image(gems, "Back", Vector2.Zero, new Vector2(580f, 260f), Ui.Panel);
        Ui.Image(gems, "GemIcon", new Vector2(-160f, 45f), new Vector2(110f, 110f), UiRewards.Gem, icon: "gem");
        var gemsCountText = Ui.Text(gems, "GemsCountText", "+0", new Vector2(50f, 45f), 110f, width: 340f);
        // No maximum is set here: WinUI.completeLevel sets it from LevelController.allGems before
        // it fills the bar.
        var slider = Ui.Node(gems, "GemBar", new Vector2(0f, -70f)).AddComponent<Slider>(s =>
        {
            s.Size = new Vector2(480f, 40f);
            s.FillColor = UiRewards.Gem;
        });
        var gemBurst = UiRewards.GemBurst(gems, "GemBurst", new Vector2(0f, -70f));

        UiRewards.GemCounter(screen, "AllGems", new Vector2(0f, 150f));

        var stars = Ui.Stars(screen, "Stars", new Vector2(0f, -40f), 140f, 30f);
        var starsText = Ui.Text(screen, "StarsText", "", new Vector2(0f, -150f), 44f, width: 1040f);

        // The compact layout hides the parent of the gift buttons, so the box, the buttons and the
        // advertisement notice have to stay under this node to vanish together.
        var gift = Ui.Node(screen, "Gift", new Vector2(0f, -380f));
        Ui.Image(gift, "GiftBox", new Vector2(0f, 120f), new Vector2(170f, 170f), Ui.Accent, icon: "gift");
        // The children are created in the order of WinUI's constants: GiftForAd 0, GiftFree 1,
        // GiftTaken 2. Adding or moving one shifts the index that WinUI passes to enableObg.
        var giftButtons = Ui.Node(gift, "GiftButtons", new Vector2(0f, -70f));
        var size = new Vector2(540f, 150f);
        // The gate is added to the button that calls it, so the button must exist first; the
        // handler captures this variable and reads it when pressed.
        var adGate = (AdGatedButton?)null;
        var adGift = UiRewards.PulsingButton(giftButtons, "GiftAdButton", Vector2.Zero, size, Ui.Positive,
            () => adGate?.press(), icon: "video", label: "GET GIFT");
        // Placed under the gift node rather than among the buttons, which keeps it out of their
        // indices.
        var adNotice = Ui.Text(gift, "AdNotice", "", new Vector2(0f, -160f), 46f, Ui.Accent);
        adNotice.Object.SetActive(false);
        adGate = adGift.Object.AddComponent<AdGatedButton>(g =>
        {
            g.kind = AdKind.RewardedVideo;
            // The result is false when no advertisement is loaded or the screen has no WinUI.
            g.act = () => screen.GetComponent<WinUI>()?.giftAdClick() ?? false;
            g.notice = adNotice;
        });
        var freeGift = UiRewards.PulsingButton(giftButtons, "GiftFreeButton", Vector2.Zero, size, Ui.Accent,
            () => screen.GetComponent<WinUI>()?.addGift(), icon: "gift", label: "OPEN GIFT");
        Ui.Text(giftButtons, "GiftTaken", "GIFT TAKEN!", Vector2.Zero, 64f, Ui.Positive);
        // All gift states start hidden; completeLevel then picks the free gift or the
        // advertisement one.
        foreach (var child in giftButtons.Children) child.SetActive(false);

        var notice = Ui.Text(screen, "NewLevelsText", NewLevelsNotice, new Vector2(0f, -560f), 52f, Ui.Accent);
        notice.Object.SetActive(false);
        var tapText = Ui.Text(screen, "TapText", "TAP TO CONTINUE", new Vector2(0f, -700f), 64f);
        var celebration = UiRewards.Confetti(screen, "Celebration", new Vector2(0f, 250f));

        screen.AddComponent<WinUI>(w =>
        {
            w.levelText = levelText;
            w.ps = celebration;
            w.gemsCountText = gemsCountText;
            w.tapText = tapText;
            w.giftButtons = giftButtons;
            w.tapButton = tapButton;
            w.slider = slider;
            w.gemsPS = gemBurst;
            w.stars = stars;
            w.starsText = starsText;
            w.button1Animator = adGift.GetComponent<Animator>();
            w.button2Animator = freeGift.GetComponent<Animator>();
        });
        screen.SetActive(false);
        return new Parts(screen, notice);
    }
}
