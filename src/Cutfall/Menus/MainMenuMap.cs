/*
 * Builds the level map panel once and leaves it hidden; MainMenu.openMap activates it. Build
 * creates the node parts for levels 1 to levels, in order, and passes them with the message line
 * to a LevelMap component. That component does the rest whenever it is enabled: refresh sets
 * colours, locks and stars, and scrollTo places the nodes and hides rows out of view.
 */
using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tweens;
using Cutfall.Platform.UI;
using Cutfall.Rewards;
using Cutfall.Widgets;

namespace Cutfall.Menus;

/// <summary>
/// The level map panel of "MainUI": a button per level ("Nodes/Level7") along a winding path with dots leading
/// to the next, the level's stars or its lock (the open level pulses), arrows to scroll, the message line and back.
/// </summary>
public static class MainMenuMap
{
    private const float NodeSize = 150f;

    public static SceneObject Build(SceneObject screen, int levels)
    {
        var panel = Ui.Overlay(screen, "MapPanel", new Rgba(22, 44, 60), "LEVELS", 820f, 110f);
        var component = (LevelMap?)null;
        var path = Ui.Node(panel, "Nodes", Vector2.Zero);
        var nodes = new List<MapNode>();
        for (int level = 1; level <= levels; level++)
        {
            // A copy per pass, since the lambdas share the loop variable; without it each button
            // would ask for level levels + 1.
            int n = level;
            // Position and colour are provisional: LevelMap.scrollTo and refresh set both when the
            // panel opens.
            var button = Ui.Button(path, "Level" + level, Vector2.Zero, new Vector2(NodeSize, NodeSize), LevelMap.Locked,
                () => component?.onLevelClick(n));
            var face = button.GetComponent<Image>()!;
            face.Shape = ImageShape.Circle;
            // The dots are children of the node they lead away from, so they scroll and hide with
            // it, and need only the offset to the next place: (300, 0) from level 1 to 2, (0,
            // -210) from 3 to 4, where the path turns. The last level has no next one.
            if (level < levels) PathDots(button.Object, LevelMap.placeOf(level + 1) - LevelMap.placeOf(level));
            var number = Ui.Text(button.Object, "Number", level.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 8f), 64f, width: NodeSize);
            var stars = Ui.Stars(button.Object, "Stars", new Vector2(0f, -62f), 46f, 2f);
            var lockIcon = Ui.Image(button.Object, "Lock", Vector2.Zero, new Vector2(80f, 80f), new Rgba(150, 160, 190), icon: "lock").Object;
            var pulse = button.Object.AddComponent<Animator>(a => a.DefaultClip = UiRewards.PulseClip);
            pulse.AddClip(new AnimationClip(UiRewards.PulseClip, loop: true)
                .Scale("", [(0f, Vector3.One), (0.5f, new Vector3(1.1f, 1.1f, 1f)), (1f, Vector3.One)], Ease.InOutQuad));
            // Off until LevelMap.refresh enables it for the furthest level; refresh also resets
            // the button's scale where the pulse is off, as a stopped clip could leave it
            // enlarged.
            pulse.Enabled = false;
            nodes.Add(new MapNode(level, button, face, number, stars, lockIcon, pulse));
        }

        var up = Ui.Button(panel, "UpButton", new Vector2(460f, 640f), new Vector2(110f, 110f), Ui.ButtonFace, () => component?.scrollUp(), icon: "arrow");
        // Only the icon child is turned, so one picture serves both arrows and the buttons stay
        // upright.
        up.Object.FindChild("Icon")!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var down = Ui.Button(panel, "DownButton", new Vector2(460f, -560f), new Vector2(110f, 110f), Ui.ButtonFace, () => component?.scrollDown(), icon: "arrow");
        down.Object.FindChild("Icon")!.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var message = Ui.Text(panel, "Message", "", new Vector2(0f, -680f), 42f, Ui.Accent, width: 1040f);
        Ui.Button(panel, "BackButton", new Vector2(0f, -820f), new Vector2(420f, 130f), Ui.ButtonFace,
            () => panel.Parent?.GetComponent<MainMenu>()?.closePanel(), label: "BACK");

        // LevelMap.OnEnable uses the message without a null check and walks the nodes, so both
        // must be set here.
        component = panel.AddComponent<LevelMap>(m =>
        {
            m.nodes = nodes;
            m.message = message;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Dots in the gap between a node and the next one, <paramref name="toNext"/> away: one, or three on a long gap.</summary>
    private static void PathDots(SceneObject node, Vector2 toNext)
    {
        // The limit is 2.5 * 150 = 375 units, so steps of 300 along a row and 210 between rows get
        // a single dot halfway.
        float[] at = toNext.Length() > 2.5f * NodeSize ? [0.36f, 0.5f, 0.64f] : [0.5f];
        for (int i = 0; i < at.Length; i++)
            Ui.Image(node, "Dot" + (i + 1), toNext * at[i], new Vector2(24f, 24f), new Rgba(255, 255, 255, 110), ImageShape.Circle);
    }
}
