/*
 * Runs LevelFraming.Check on small fixture levels placed inside or past a limit, then on the
 * templates of the library. Fixture and WithProp write a template as JSON and send it through
 * LevelTemplateReader, so the check gets its input the way a level file would supply it. Cases
 * pairs each template with part of the expected fault, or null where it must pass. The tests share
 * one list of controls, and a separate test pins that list to world coordinates.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

public class LevelFramingTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly List<ControlArea> controls = LevelFraming.PlayScreenControls();

    /// <summary>
    /// Leaving out cup, wall and props, with the plain block and a cutter at (-2, 0), gives a level
    /// that passes, as the case named framed shows. A fault can then be put down to the argument
    /// that was changed.
    /// </summary>
    private static LevelTemplate Fixture(string terrain, Vector2 cutter, Vector2? cup = null, string? wall = null, string? props = null) =>
        LevelTemplateReader.Read("fixture.json", FixtureLevel.Json([terrain], [FixtureLevel.Cutter("Destroyer1", cutter)],
            [FixtureLevel.Cup(cup ?? V(0, -5f), 1.6f)], wall is null ? null : [wall], props));

    /// <summary>
    /// Puts one prop under the named list of the passing base level, so a coin under pickups
    /// becomes "pickups": [coin].
    /// </summary>
    private static LevelTemplate WithProp(string list, string prop) => Fixture(block, V(-2f, 0f), props: $"\"{list}\": [{prop}]");

    private static readonly string block = FixtureLevel.Rect("Terrain", -1f, -1f, 1f, 1f);

    /// <summary>
    /// Two cases bracket the controls band, which starts at y 3.5. A cutter is pressed within 0.5
    /// of its centre, so a centre at y 3.0 only touches the band (3.0 + 0.5 = 3.5) and passes,
    /// while 3.15 reaches 3.65 and fails. A null in the last place means no fault is expected.
    /// </summary>
    public static TheoryData<string, LevelTemplate, string?> Cases => new()
    {
        { "framed", Fixture(block, V(-2f, 0f)), null },
        { "a piece past the right edge", Fixture(FixtureLevel.Rect("Terrain", -1f, -1f, 3.4f, 1f), V(-2f, 0f)), "terrain Terrain runs past the edge" },
        { "a wall past the left edge", Fixture(block, V(-2f, 0f), wall: FixtureLevel.Wall("Funnel", [V(-3.4f, -3f), V(-2f, -4f), V(-2f, -3.8f)])), "wall Funnel runs past the edge" },
        { "a cup past the bottom", Fixture(block, V(-2f, 0f), cup: V(0f, -6.2f)), "cup 1 runs past the edge" },
        { "a cutter half off screen", Fixture(block, V(3.15f, 0f)), "cutter Destroyer1 at (3.15, 0) is not wholly on screen" },
        { "a cutter under the settings switches", Fixture(block, V(-2f, 3.45f)), "cutter Destroyer1 at (-2, 3.45) is under the control /CanvasUI/GameUI/VibroButton" },
        { "a cutter whose grip stays below the controls band", Fixture(block, V(-2f, 3.0f)), null },
        { "a cutter whose grip reaches the controls band", Fixture(block, V(0.5f, 3.15f)), "cutter Destroyer1 at (0.5, 3.15) is pressed within 0.5 of its centre, which reaches into the controls band" },
        { "a piece in the controls band", Fixture(FixtureLevel.Rect("Terrain", -1f, -1f, 1f, 3.7f), V(-2f, 0f)), "terrain Terrain reaches into the controls band above y 3.5 at (1, 3.7)" },
        { "a coin above the screen", WithProp("pickups", """{ "kind": "Coin", "position": [0, 6.5] }"""), "pickup 1 (Coin) runs past the edge of the screen" },
        { "a coin in the controls band", WithProp("pickups", """{ "kind": "Coin", "position": [1.5, 3.6] }"""), "pickup 1 (Coin) reaches into the controls band" },
        { "a saw past the right edge", WithProp("hazards", """{ "kind": "DestroyerRotate", "position": [3.7, 0] }"""), "hazard 1 (DestroyerRotate) runs past the edge of the screen" },
        { "a framed saw", WithProp("hazards", """{ "kind": "DestroyerRotate", "position": [2.5, 0] }"""), null },
        { "spikes turned past the bottom", WithProp("hazards", """{ "kind": "Danger", "position": [0, -6.7], "size": [1, 0.3], "rotation": 90 }"""), "hazard 1 (Danger) runs past the edge of the screen" },
        { "a mover travelling below the screen", WithProp("movers", """{ "kind": "Moving", "position": [0, -3], "settings": { "target": [0, -7.5], "duration": 1, "carries": "shelf" } }"""), "mover 1 (Moving) runs past the edge of the screen" },
        { "a mover swinging its shelf up into the controls band", WithProp("movers", """{ "kind": "Moving", "position": [0, 2.9], "size": [1.4, 0.2], "settings": { "rotation": 45, "duration": 1, "carries": "shelf" } }"""), "mover 1 (Moving) reaches into the controls band" },
        { "a framed mover", WithProp("movers", """{ "kind": "Moving", "position": [1.5, -2], "settings": { "target": [2.4, -2], "rotation": 30, "duration": 1, "carries": "saw" } }"""), null },
        { "a cutter under the top bar", Fixture(block, V(0f, 4.2f)), "is under the control /CanvasUI/GameUI/TopBar" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Check_FailsATemplateOffScreenOrUnderAControl(string why, LevelTemplate template, string? fault)
    {
        var faults = LevelFraming.Check(template, controls);
        // A null fault demands an empty list, while a text only has to occur in one of the faults,
        // so a template may break further rules without failing its case.
        if (fault is null) Assert.True(faults.Count == 0, why + ": " + string.Join("; ", faults));
        else Assert.True(faults.Any(f => f.Contains(fault)), why + ": " + string.Join("; ", faults));
    }

    [Fact]
    public void Controls_AreTheButtonsAndPicturesOfThePlayScreen_MappedIntoTheWorld()
    {
        Assert.Contains(controls, c => c.Name == "/CanvasUI/GameUI/SettingsButton");
        Assert.Contains(controls, c => c.Name == "/CanvasUI/GameUI/AudioButton");
        Assert.DoesNotContain(controls, c => c.Name.Contains("TryAgain"));
        // Single also fails when the bar is missing or listed twice.
        var top = controls.Single(c => c.Name == "/CanvasUI/GameUI/TopBar");
        // The expected edge goes through PlayArea.CanvasToWorld instead of a fixed world number,
        // so it follows the play area if that changes.
        Assert.Equal(PlayArea.CanvasToWorld(new Vector2(0f, 820f)).Y, top.Min.Y, 3);
        Assert.True(top.Max.Y >= PlayArea.Max.Y, "the top bar reaches the top of the screen");
        Assert.Equal(PlayArea.Min.X, top.Min.X, 2);
        Assert.Equal(PlayArea.Max.X, top.Max.X, 2);
    }

    [Fact]
    public void EveryTemplate_IsFramed()
    {
        // Level numbers start at 1 and the lists at index 0, hence level - 1. The faults are
        // gathered before the assertion, so one failing run names each template concerned.
        var faults = (from list in LevelLibrary.ListNames
                      from level in Enumerable.Range(1, LevelLibrary.LevelsPerList)
                      from fault in LevelFraming.Check(LevelLibrary.Game.Lists[list][level - 1], controls)
                      select $"{list} {level}: {fault}").ToList();
        Assert.True(faults.Count == 0, "templates that are not framed:\n" + string.Join("\n", faults));
    }
}
