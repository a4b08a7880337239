using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers.Landmarks;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers.Landmarks;

/// <summary>Every landmark's recipe raised for the counts the shipped levels need, and the registry's refusals.</summary>
public sealed class BuildingLandmarkTests : IDisposable
{
    private readonly FrameworkHost fx = new(withContent: false);

    public BuildingLandmarkTests() => fx.LoadMain();

    public void Dispose() => ActionManager.ClearActionManagerData();

    public static TheoryData<BuildingType, int> TypesAndCounts()
    {
        var data = new TheoryData<BuildingType, int>();
        foreach (var type in Enum.GetValues<BuildingType>())
            foreach (var count in new[] { 1, 7, 24, 96, 216 })
                data.Add(type, count);
        return data;
    }

    [Theory]
    [MemberData(nameof(TypesAndCounts))]
    public void Each_landmark_takes_exactly_the_required_count_and_builds_from_the_ground_up(BuildingType type, int count)
    {
        var building = new PrefabManager().CreateBuilding(type, count, null);

        Assert.NotNull(building);
        Assert.Equal(type, building.buildingType);
        Assert.Equal(count, building.RequiredWorkerCount);
        Assert.Equal(count, building.buildingElements.Sum(e => e.ElementHealth));
        var pieces = Pieces(type);
        Assert.Equal(Math.Min(count, pieces), building.buildingElements.Count);
        Assert.All(building.buildingElements, e =>
        {
            Assert.True(e.ElementHealth >= 1);
            Assert.False(e.SceneObject.ActiveSelf);
            Assert.Equal(Layers.BuildingArea, e.SceneObject.Layer);
        });
        // Health never falls along the build order, so the lower pieces are always finished first.
        var healths = building.buildingElements.Select(e => e.ElementHealth).ToList();
        Assert.Equal(healths.Order(), healths);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(10, 3)]
    [InlineData(7, 20)]
    [InlineData(1, 5)]
    public void Pieces_are_shared_out_in_order_without_gaps(int pieces, int count)
    {
        var groups = LandmarkBuilder.Groups(pieces, count);
        Assert.Equal(Math.Min(pieces, count), groups.Count);
        var next = 0;
        foreach (var (first, n) in groups)
        {
            Assert.Equal(next, first);
            Assert.True(n >= 1);
            next += n;
        }
        Assert.Equal(pieces, next);
    }

    [Fact]
    public void A_type_without_a_landmark_or_a_count_below_one_gives_no_building_and_says_why()
    {
        Assert.Null(new PrefabManager().CreateBuilding((BuildingType)9, 12, null));
        Assert.True(fx.Logged("Building 9 can not found in PrefabManager"));
        Assert.Null(new PrefabManager().CreateBuilding(BuildingType.Arc, 0, null));
        Assert.True(fx.Logged("Building Arc health : 0not exist!"));
    }

    [Fact]
    public void A_landmark_draws_with_one_baked_mesh_per_element_plus_its_site()
    {
        var building = new PrefabManager().CreateBuilding(BuildingType.Tachmahal, 20, null)!;
        foreach (var e in building.buildingElements) e.ChangeVisibility(true, false, null);
        var drawn = building.SceneObject.GetComponentsInChildren<MeshRenderer>().Count(r => r.Enabled);
        Assert.Equal(20 + 1, drawn);
    }

    private static int Pieces(BuildingType type)
    {
        var sketch = new LandmarkSketch();
        LandmarkRecipes.For(type)!(sketch);
        return sketch.Pieces.Count;
    }
}
