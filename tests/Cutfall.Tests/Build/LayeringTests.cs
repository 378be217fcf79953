using Cutfall.Hosting;

namespace Cutfall.Tests.Build;

/// <summary>
/// The game's namespaces form layers, lowest first, as the README's layout lists them: a type may refer to types
/// of its own layer and of the layers below, never above. The back edges the code still has are listed, each with
/// its reason; a new one fails the build's tests, and so does a listed one that is gone (so the list stays true).
/// </summary>
public class LayeringTests
{
    /// <summary>The layers, lowest first; the entry types of the root namespace sit on top of everything.</summary>
    public static readonly string[][] Layers =
    [
        ["Cutfall", "Cutfall.Drawing", "Cutfall.Effects", "Cutfall.Sounds"],
        ["Cutfall.Storage"],
        ["Cutfall.Widgets"],
        ["Cutfall.Services"],
        ["Cutfall.Cutting"],
        ["Cutfall.Play"],
        ["Cutfall.Rewards"],
        ["Cutfall.Levels"],
        ["Cutfall.Puzzle", "Cutfall.TileGrid"],
        ["Cutfall.Menus"],
        ["Cutfall.Hosting"],
        ["Cutfall.Tools"],
        ["Cutfall.Commands", "Cutfall.Commands.Analytics", "Cutfall.Commands.Icons", "Cutfall.Commands.Levels", "Cutfall.Commands.Puzzle"],
    ];

    /// <summary>
    /// Types whose layer is not their namespace's: the top-level statements start the program above every layer,
    /// and the launcher, in the root folder beside the settings, is the play command's: it takes the command's options
    /// and the autoplayer.
    /// </summary>
    public static readonly Dictionary<string, string> PlacedTypes = new()
    {
        ["Program"] = LayerCheck.Top,
        ["Cutfall.GameLauncher"] = "Cutfall.Commands",
    };

    /// <summary>Back edges the code has today (from namespace, to namespace), each with the reason it stays for now.</summary>
    public static readonly (string From, string To, string Reason)[] KnownBackEdges =
    [
        ("Cutfall.Services", "Cutfall.Play", "the ad controller runs the game controller's shield ad; analytics events carry the level of LevelController"),
        ("Cutfall.Cutting", "Cutfall.Play", "the cup reads the level number and its target from LevelController and GameController and holds the win while the tutorial runs; obstacles and a missed launch take lives and play sounds through GameController and AudioManager"),
        ("Cutfall.Play", "Cutfall.Rewards", "GameController owns the characters, pays for them and clears the level's gems through GemsController and drives the gift button; the game screen shows the wallet"),
    ];

    [Fact]
    public void GameAssembly_RefersNoLayerAboveItsOwn_BeyondTheKnownBackEdges()
    {
        var edges = TypeReferenceGraph.Read(typeof(GameFactory).Assembly.Location);

        var found = LayerCheck.BackEdges(edges, Layers, PlacedTypes);
        var known = KnownBackEdges.Select(k => (k.From, k.To)).ToHashSet();

        var unlisted = found.Where(e => !known.Contains((e.FromNamespace, e.ToNamespace))).Select(e => $"{e.From} -> {e.To}").ToList();
        var gone = known.Where(k => !found.Any(e => (e.FromNamespace, e.ToNamespace) == k)).Select(k => $"{k.From} -> {k.To}").ToList();
        Assert.True(unlisted.Count == 0, "references run up a layer:\n" + string.Join("\n", unlisted));
        Assert.True(gone.Count == 0, "listed back edges that no longer exist (take them off the list):\n" + string.Join("\n", gone));
    }

    [Fact]
    public void EngineTweens_KnowNoWidget()
    {
        var edges = TypeReferenceGraph.Read(typeof(Cutfall.Platform.Tweens.TweenRunner).Assembly.Location);

        Assert.DoesNotContain(edges, e => e is { FromNamespace: "Cutfall.Platform.Tweens", ToNamespace: "Cutfall.Platform.UI" });
    }

    [Fact]
    public void Layers_NameEveryNamespaceOfTheGame()
    {
        var layered = Layers.SelectMany(l => l).ToHashSet();
        var unlayered = typeof(GameFactory).Assembly.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(n => n.StartsWith("Cutfall", StringComparison.Ordinal) && !layered.Contains(n)).Distinct().ToList();

        Assert.True(unlayered.Count == 0, "namespaces in no layer: " + string.Join(", ", unlayered));
    }

    [Fact]
    public void BackEdges_PlantedUpwardReference_IsFound()
    {
        string[][] layers = [["Low"], ["Mid"], ["High"]];
        TypeReferenceGraph.Edge[] edges =
        [
            new("Mid.A", "Mid", "Low.B", "Low"),
            new("High.C", "High", "Mid.A", "Mid"),
            new("Low.B", "Low", "High.C", "High"),
            new("Low.Main", "Low", "High.C", "High"),
            new("Low.Start", "Low", "Mid.A", "Mid"),
        ];

        var found = LayerCheck.BackEdges(edges, layers, new Dictionary<string, string> { ["Low.Main"] = LayerCheck.Top, ["Low.Start"] = "High" });

        Assert.Equal(["Low.B -> High.C"], found.Select(e => $"{e.From} -> {e.To}"));
    }

    [Fact]
    public void TypeReferenceGraph_FindsTheCutterCallingNoLevelPlay()
    {
        var edges = TypeReferenceGraph.Read(typeof(GameFactory).Assembly.Location);

        Assert.Contains(edges, e => e is { From: "Cutfall.Play.TutorialManager", To: "Cutfall.Cutting.Destroyer" });
        Assert.DoesNotContain(edges, e => e.From == "Cutfall.Cutting.Destroyer" && e.ToNamespace == "Cutfall.Play");
    }
}
