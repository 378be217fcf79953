/*
 * Pins the public fields of LevelData by reflection against a fixed list of names, so adding,
 * dropping, renaming or reordering a cell list fails here until PartOrder is changed to match.
 */
using System.Numerics;
using System.Reflection;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TileGrid;

public class LevelDataTests
{
    private static readonly string[] PartOrder =
    [
        "tiles", "coins", "dots", "dangers", "birds", "birds2", "decor0", "decor0Size", "teleport1", "teleport2",
        "teleport3", "teleport4", "peaks", "fats", "start", "exit", "shooter0", "shooter1", "shooter2", "shooter3",
        "teleportAnother1", "teleportAnother2",
    ];

    [Fact]
    public void Record_HoldsTheTwentyTwoCellListsInOrder_EachEmptyAndItsOwn()
    {
        // GetFields promises no order; sorting by metadata token gives the order of declaration.
        var fields = typeof(LevelData).GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken).ToList();
        var data = new LevelData();

        Assert.Equal(PartOrder, fields.Select(f => f.Name));
        Assert.Equal(PartOrder, LevelData.ListNames);
        Assert.All(fields, f => Assert.Equal(typeof(List<Vector2>), f.FieldType));
        var lists = fields.Select(f => (List<Vector2>)f.GetValue(data)!).ToList();
        Assert.All(lists, Assert.Empty);
        // Lists compare by reference, so two fields sharing one empty list would make the distinct
        // count smaller.
        Assert.Equal(lists.Count, lists.Distinct().Count());
        Assert.All(PartOrder, name => Assert.Same(fields.Single(f => f.Name == name).GetValue(data), data.List(name)));
    }
}
