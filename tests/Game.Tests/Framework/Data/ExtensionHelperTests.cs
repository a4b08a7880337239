/*
 * Pins down the edge rules of the extension methods on lists, strings, numbers, scene objects and
 * renderers. Random choices draw from a source that creating a runtime seeds, so each test starts
 * from the same point in the sequence, and a second runtime restarts it. The statistical tests
 * count outcomes over thousands of draws and accept a band around the even share.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Data;

public sealed class ExtensionHelperTests : IDisposable
{
    private readonly DataTestRuntime rt = new(withDataDirectory: false);

    public void Dispose() => rt.Dispose();

    // Keys, index of the element FindMin and MinBy return.
    [Theory]
    [InlineData("2,1,1", 1)]
    [InlineData("1,1,1", 0)]
    [InlineData("5,4,3,-2,9,-2", 3)]
    [InlineData("7", 0)]
    public void The_smallest_key_picks_the_first_element_that_has_it(string keys, int index)
    {
        // Each key carries its position, so the assertions can tell which of several equal keys
        // was returned: for 5,4,3,-2,9,-2 it must be 3, not 5.
        var items = keys.Split(',').Select((k, i) => (Key: int.Parse(k), Index: i)).ToList();

        Assert.Equal(index, items.FindMin(x => x.Key).Index);
        Assert.Equal(index, items.MinBy(x => x.Key).Index);
    }

    [Fact]
    public void Empty_and_absent_lists_give_nothing_where_the_game_expects_nothing()
    {
        List<string>? absent = null;
        var empty = new List<string>();

        // FindMin returns null for an empty list where MinBy, below, throws, so the two can't be
        // swapped freely.
        Assert.Null(empty.FindMin(s => s.Length));
        // These are extension methods, so calling them on a null list is legal and must give null
        // or false.
        Assert.Null(absent.RemoveFirst());
        Assert.Null(empty.RemoveLast());
        Assert.False(absent.Contains(_ => true));
        Assert.False(absent.Any(_ => true));
        Assert.Throws<InvalidOperationException>(() => empty.MinBy(s => s.Length));
        // An enum can't be null, so an empty list answers with Red.
        Assert.Equal(GameItemColor.Red, new List<GameItemColor>().RandomAt());
        Assert.Null(Array.Empty<string>().Find(_ => true));
    }

    [Fact]
    public void Shuffling_two_elements_swaps_them_about_half_the_time_and_repeats_under_a_seed()
    {
        var swaps = 0;
        var orders = new List<string>();
        for (var i = 0; i < 4000; i++)
        {
            var list = new List<char> { 'a', 'b' };
            list.Shuffle();
            if (list[0] == 'b') swaps++;
            // The first 50 orders are the draws that directly follow seeding, the stretch a newly
            // seeded run can repeat.
            if (i < 50) orders.Add(new string([.. list]));
        }
        // An even shuffle swaps about 2000 of 4000; the band of 200 either way is over six
        // standard deviations wide.
        Assert.InRange(swaps, 1800, 2200);

        // The same seed gives the same run: nothing reseeds the random source behind the game's back.
        using var again = new DataTestRuntime(withDataDirectory: false);
        // The second runtime has just restarted the random source with the same seed. Any draw
        // between that and this loop would shift the sequence and break the comparison.
        var repeat = new List<string>();
        for (var i = 0; i < 50; i++)
        {
            var list = new List<char> { 'a', 'b' };
            list.Shuffle();
            repeat.Add(new string([.. list]));
        }
        Assert.Equal(orders, repeat);
    }

    [Fact]
    public void Shuffle_gives_every_order_of_three_evenly_and_random_choice_every_element()
    {
        var counts = new Dictionary<string, int>();
        var picks = new int[4];
        for (var i = 0; i < 6000; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            var key = string.Join("", list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            // The array's values equal their indexes, so the picked value is also the counter to
            // raise.
            picks[new[] { 0, 1, 2, 3 }.RandomAt()]++;
        }

        Assert.Equal(6, counts.Count);
        // Six orders over 6000 rounds come to about 1000 each; the four picks below come to about
        // 1500 each.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
        Assert.All(picks, c => Assert.InRange(c, 1300, 1700));
    }

    [Fact]
    public void Sorting_by_key_keeps_the_authored_order_of_ties()
    {
        var list = new List<(int Key, string Name)> { (2, "a"), (1, "b"), (2, "c"), (1, "d") };
        // The built-in List.Sort does not promise to keep ties in order, so this key overload must
        // be stable: b and d share key 1, and a and c share key 2.
        list.Sort(x => x.Key);
        Assert.Equal(["b", "d", "a", "c"], list.Select(x => x.Name));

        var flags = new List<(bool Flag, string Name)> { (false, "a"), (true, "b"), (false, "c"), (true, "d") };
        // Descending puts true first but still keeps ties in their old order; sorting upwards and
        // reversing would give d, b, c, a.
        flags.SortDescending(x => x.Flag);
        Assert.Equal(["b", "d", "a", "c"], flags.Select(x => x.Name));
    }

    // Text, the numbers it gives or "fail".
    [Theory]
    [InlineData("1-1-1", "1,1,1")]
    [InlineData("3-1-2", "3,1,2")]
    [InlineData("12", "12")]
    [InlineData(" 4 - 5 ", "4,5")]
    [InlineData("", "fail")]
    [InlineData("1--2", "fail")]
    [InlineData("1-2-", "fail")]
    [InlineData("1-a", "fail")]
    [InlineData("1.5-2", "fail")]
    [InlineData("1,000-2", "fail")]
    [InlineData("99999999999-1", "fail")]
    public void Remote_level_orders_parse_or_fail_as_a_whole(string text, string expected)
    {
        if (expected == "fail")
        {
            // Assert.Throws wants this exact type, so a number too large for an int must also
            // surface as FormatException, not OverflowException. One bad piece fails the whole
            // text.
            Assert.Throws<FormatException>(() => text.GetRemoteLevelOrder());
            Assert.False(text.TryGetRemoteLevelOrder(out _));
        }
        else
        {
            // Spaces around a number are accepted, as in " 4 - 5 ".
            Assert.Equal(expected.Split(',').Select(int.Parse), text.GetRemoteLevelOrder());
        }
    }

    [Theory]
    [InlineData("Level 12", 12)]
    [InlineData("L1e2v3", 123)]
    [InlineData("Tutorial", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("Level 99999999999", 0)]
    [InlineData("Level ٣", 0)]
    public void The_numeric_part_joins_every_decimal_digit(string? text, int expected)
    {
        // Digits are joined across the letters between them, so "L1e2v3" gives 123. Null, no
        // digits and a value too big for an int all give 0, and digits outside ASCII are not
        // counted.
        Assert.Equal(expected, text.GetNumericPart());
    }

    [Fact]
    public void Small_string_dictionary_and_number_rules()
    {
        Assert.True(((string?)null).IsNullOrEmpty());
        // Unlike IsNullOrEmpty, isEmpty is false for null and true for "".
        Assert.False(((string?)null).isEmpty());
        Assert.True("".isEmpty());
        Assert.Equal(1206, "quillmotbex".GetASCIIValue());

        var dict = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };
        // The index is the position in enumeration order, and -1 means the key is absent.
        Assert.Equal((0, 2, -1), (dict.IndexOf("a"), dict.IndexOf("c"), dict.IndexOf("z")));

        Assert.Equal(15f, 5f.Remap(0f, 10f, 10f, 20f));
        // Remap does not clamp: an input below the source range lands equally far below the target
        // range.
        Assert.Equal(-10f, (-10f).Remap(0f, 10f, 0f, 10f));
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).SetYNoRef(9));
        Assert.Equal(new Vector3(1, 2, 9), new Vector3(1, 2, 3).SetZNoRef(9));
    }

    [Fact]
    public void Scene_helpers_keep_world_placement_set_layers_and_leave_out_the_object_itself()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(1, 2, 3);
        var grandchild = new SceneObject("grandchild", child.Transform);

        // Any component can stand for its object as the parent. The world position is kept, so
        // with the parent at x = 10 the child's local x has to become -9.
        child.SetParent(parent.AddComponent<BoxCollider>());
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.Position);
        Assert.Same(parent.Transform, child.Transform.Parent);
        child.SetParent(null);
        Assert.Null(child.Transform.Parent);

        // Without includeChild the grandchild stays on Default; with it, the change reaches
        // objects below.
        child.SetLayer("ToolBox", includeChild: false);
        Assert.Equal((Layers.ToolBox, Layers.Default), (child.Layer, grandchild.Layer));
        child.SetLayer("BuildingArea", includeChild: true);
        Assert.Equal((Layers.BuildingArea, Layers.BuildingArea), (child.Layer, grandchild.Layer));

        // The child needs a collider of its own here, or the check could not show that it is left
        // out.
        child.AddComponent<BoxCollider>();
        var below = grandchild.AddComponent<BoxCollider>();
        Assert.Equal([below], child.GetComponentsInChildrenWithoutSelf<BoxCollider>());
    }

    [Fact]
    public void Material_info_sets_only_the_colours_that_are_not_all_zero()
    {
        var renderer = new SceneObject("box").AddComponent<MeshRenderer>();
        var shared = new Material("box", new Color(0.1f, 0.2f, 0.3f));
        renderer.Material = shared;

        Assert.False(renderer.SetMaterialPropertyBlock(null));
        // mainColor is not set, so it is all zero and skipped: the renderer goes on showing the
        // material's colour.
        Assert.True(renderer.SetMaterialPropertyBlock(new MaterialPropertyInfo { emissionColor = Color.Red }));
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f), Color.Red), (renderer.Color, renderer.GetColor("_EmissionColor")));

        renderer.SetMaterialPropertyBlock(new MaterialPropertyInfo { mainColor = Color.Blue });
        // Red survives from the earlier call, so blocks add up: a later one replaces the colours
        // it sets and leaves the others.
        Assert.Equal((Color.Blue, Color.Red), (renderer.Color, renderer.GetColor("_EmissionColor")));
        // The override lives on the renderer; the shared material, and whatever else uses it,
        // keeps its colour.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), shared.Color);

        // This one writes to the material itself, so it affects every renderer sharing it.
        shared.SetEmissionColor(Color.Green);
        Assert.Equal(Color.Green, shared.EmissionColor());
    }
}
