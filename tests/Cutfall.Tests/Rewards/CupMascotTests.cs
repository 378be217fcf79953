/*
 * Checks the mascot that stands beside a cup: which character it shows, where it stands and how it
 * jumps. Level builds a level with cups at the given places, and Enter reports balls to a cup's
 * trigger directly, without dropping them. The mascot follows that trigger, hopping once for a
 * ball and cheering without end when the cup has what it needs. The tests read its height from
 * lift.
 */
using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Drawing;
using Cutfall.Puzzle;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class CupMascotTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static string Level(params Vector2[] cups) => FixtureLevel.Json([FixtureLevel.Rect("Terrain", -1, 0, 1, 1)],
        [FixtureLevel.Cutter("Destroyer1", V(-2, -1))], cups.Select(c => FixtureLevel.Cup(c, 1.6f)));

    /// <summary>
    /// Takes in both ends of the range and names each ball object by its number, so that successive
    /// calls with ranges that do not overlap bring different balls.
    /// </summary>
    private static void Enter(GameHarness game, FinishTrigger cup, int from, int to)
    {
        for (int n = from; n <= to; n++) cup.ballEntered(game.Engine.CreateObject(n.ToString(CultureInfo.InvariantCulture)));
    }

    private static List<CupMascot> Mascots(GameHarness game) =>
        game.LevelCopy().SelfAndDescendants().Select(o => o.GetComponent<CupMascot>()).OfType<CupMascot>().ToList();

    [Theory]
    [InlineData(0, "CUTTER")]
    [InlineData(2, "SPROUT")]
    [InlineData(5, "NINJA")]
    public void Mascot_IsTheSelectedCharacter_DrawnLayerByLayer_OnTheFirstCupOnly(int selected, string title)
    {
        // The first cup in the list is the one on the right, so the mascot's place shows that list
        // order counts and not the leftmost cup.
        using var game = GameHarness.WithLevel(Level(V(1.5f, -4), V(-1.5f, -4)), s =>
        {
            s.SetInt("LEVEL", 25);
            s.SetInt("SELECTED_CHAR_ID", selected);
        }).Start(3);

        var mascot = Assert.Single(Mascots(game));
        Assert.Equal(title, mascot.character?.title);
        var sprites = mascot.Object.SelfAndDescendants().Select(o => o.GetComponent<Sprite>()).OfType<Sprite>().ToList();
        Assert.Equal(game.Controller.chars[selected].sprites.Count, sprites.Count);
        // Comparing the colours in order also checks that the layers are drawn in the order of the
        // character's sprites.
        Assert.Equal(game.Controller.chars[selected].sprites.Select(s => s.color), sprites.Select(s => s.Color));
        // The cup is centred at 1.5 and is 1.6 wide, so its left edge is at 1.5 - 0.8 = 0.7. Half
        // the mascot's size is taken off to keep all of it outside the cup.
        Assert.InRange(mascot.Transform.Position.X, -0.6f, 1.5f - 0.8f - CupMascot.Size / 2f);
    }

    [Fact]
    public void Mascot_HopsAtEachBall_AndCheersOverAndOverOnceTheCupIsMet()
    {
        using var game = FixtureGame.Play(Level(V(0, -4)), level: 5);
        var mascot = Assert.Single(Mascots(game));
        var cup = game.Part("Cup/Goal").GetComponent<FinishTrigger>()!;
        Assert.Equal(0f, mascot.lift);

        Enter(game, cup, 1, 1);
        game.Frames(6);
        // Six frames into the hop the mascot must be in the upper half of it; after HopSeconds
        // more it is back at exactly 0.
        Assert.InRange(mascot.lift, 0.5f * CupMascot.HopHeight, CupMascot.HopHeight);
        game.Seconds(CupMascot.HopSeconds);
        Assert.Equal(0f, mascot.lift);
        Assert.False(mascot.cheering);

        // Goes on from ball 2, since ball 1 has already entered; together they make 60 different
        // balls, enough to meet the cup.
        Enter(game, cup, 2, 60);
        var lifts = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            game.Frames(1);
            lifts.Add(mascot.lift);
        }
        Assert.True(mascot.cheering);
        Assert.True(lifts.Max() > 0.9f * CupMascot.CheerHeight, $"highest jump {lifts.Max()}");
        // A mascot that merely hung in the air would pass the height check, so some samples must
        // also lie near the ground.
        Assert.True(lifts.Count(l => l < 0.1f * CupMascot.CheerHeight) >= 2, "the cheer should land between jumps");
    }
}
