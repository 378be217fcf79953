using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Play;

/// <summary>
/// The goal at the top of "GameUI": one bar per cup of the level (the left cup's on top) with "balls in / target",
/// filling as balls land and green once the cup's target is met. Bars beyond the level's cups are hidden; a
/// single bar stands in the middle of the two places.
/// </summary>
public sealed class GoalBars : Component
{
    public static readonly Rgba Filling = new(255, 190, 60);
    public static readonly Rgba Met = new(92, 196, 120);

    /// <summary>The bars, each a slider with a text child "Count".</summary>
    public List<Slider> bars = [];

    /// <summary>Local places of the bars when the level has as many cups as there are bars.</summary>
    public List<Vector3> places = [];

    private static readonly FinishTrigger[] NoCups = [];

    private readonly LevelWatch _level = new();
    private readonly List<(int Landed, int Target)> _shown = [];

    protected override void OnUpdate() => refresh();

    /// <summary>Brings the bars in line with the cups of the level copy.</summary>
    public void refresh()
    {
        IReadOnlyList<FinishTrigger> cups = _level.Refresh(Engine) ? _level.Cups : NoCups;
        while (_shown.Count < bars.Count) _shown.Add((-1, -1));
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            bool shown = i < cups.Count;
            if (bar.Object.ActiveSelf != shown) bar.Object.SetActive(shown);
            if (!shown) continue;
            bar.Transform.LocalPosition = place(i, Math.Min(cups.Count, bars.Count));
            int landed = cups[i].ballNames.Count;
            int target = landed + cups[i].ballsToFinish;
            if (_shown[i] == (landed, target)) continue;
            _shown[i] = (landed, target);
            bar.Max = Math.Max(target, 1);
            bar.Value = landed;
            bar.FillColor = cups[i].ballsToFinish <= 0 ? Met : Filling;
            if (bar.Object.FindChild("Count")?.GetComponent<Text>() is { } text) text.Value = countText(landed, target);
        }
    }

    /// <summary>"23 / 52".</summary>
    public static string countText(int landed, int target) =>
        landed.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);

    private Vector3 place(int index, int count)
    {
        if (places.Count == 0) return bars[index].Transform.LocalPosition;
        if (count >= places.Count) return places[index];
        var middle = Vector3.Zero;
        foreach (var p in places) middle += p;
        return middle / places.Count;
    }
}
