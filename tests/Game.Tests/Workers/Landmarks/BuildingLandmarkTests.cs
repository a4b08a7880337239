/*
 * Builds landmarks through PrefabManager.CreateBuilding and checks how the required worker count
 * is spread over the elements, what is drawn, and how the see-through ghost shrinks as elements
 * appear. Expected piece counts come from running the same recipe into a LandmarkSketch, so the
 * tests follow a recipe when it changes. The ghost tests compare triangles and world positions
 * between elements and copies, then show elements and step one frame before they look again. All
 * tests share a host without content whose main scene is loaded in the constructor.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers.Landmarks;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers.Landmarks;

/// <summary>Every landmark's recipe raised for the counts the shipped levels need, and the registry's refusals.</summary>
public sealed class BuildingLandmarkTests : IDisposable
{
    private readonly FrameworkHost fx = new(withContent: false);

    public BuildingLandmarkTests() => fx.LoadMain();

    /// <summary>
    /// The hub's delegates are static and would otherwise reach into the next test with this test's
    /// objects behind them.
    /// </summary>
    public void Dispose() => ActionManager.ClearActionManagerData();

    public static TheoryData<BuildingType, int> TypesAndCounts()
    {
        var data = new TheoryData<BuildingType, int>();
        // Each type meets five counts, from a single worker up to 216, so that both fewer and more
        // workers than pieces can occur.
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
        // There is one element per worker until the pieces run out. A recipe of 30 pieces would
        // give 7 elements for 7 workers and 30 elements for 96, and those 30 then share a health
        // of 96.
        Assert.Equal(Math.Min(count, pieces), building.buildingElements.Count);
        Assert.All(building.buildingElements, e =>
        {
            Assert.True(e.ElementHealth >= 1);
            // Elements start inactive and appear as they are built, which is why later lookups ask
            // for inactive objects too.
            Assert.False(e.SceneObject.ActiveSelf);
            Assert.Equal(Layers.BuildingArea, e.SceneObject.Layer);
        });
        // Health never falls along the build order, so the lower pieces are always finished first.
        var healths = building.buildingElements.Select(e => e.ElementHealth).ToList();
        // Sorting leaves the list unchanged only if it was already ascending; equal neighbours are
        // allowed.
        Assert.Equal(healths.Order(), healths);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(10, 3)]
    [InlineData(7, 20)]
    [InlineData(1, 5)]
    public void Pieces_are_shared_out_in_order_without_gaps(int pieces, int count)
    {
        // Each group is a first piece and a length. For 7 pieces and 20 workers there are 7 groups
        // of one piece each, while 10 pieces and 3 workers give 3 groups whose lengths add up to
        // 10.
        var groups = LandmarkBuilder.Groups(pieces, count);
        Assert.Equal(Math.Min(pieces, count), groups.Count);
        var next = 0;
        foreach (var (first, n) in groups)
        {
            // Each group must start where the one before it ended, so no piece is skipped or used
            // twice; the final check on next shows that the last piece is reached.
            Assert.Equal(next, first);
            Assert.True(n >= 1);
            next += n;
        }
        Assert.Equal(pieces, next);
    }

    [Fact]
    public void A_type_without_a_landmark_or_a_count_below_one_gives_no_building_and_says_why()
    {
        // The number 9 has no name in the enum, so the log message shows it as a plain number.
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
        // Twenty elements and one site. This holds as long as the recipe has at least 20 pieces,
        // because the element count is capped by the pieces.
        Assert.Equal(20 + 1, drawn);
    }

    [Fact]
    public void The_ghost_is_a_see_through_copy_of_each_element_still_to_build_switched_off_as_it_appears()
    {
        var building = new PrefabManager().CreateBuilding(BuildingType.StBasilCathedral, 24, null)!;
        var ghost = LandmarkGhost.Build(building);
        // Nothing is built yet, so without includeInactive the elements would be missed.
        var elements = building.SceneObject.GetComponentsInChildren<BuildingElement>(includeInactive: true);
        Assert.True(elements.Count > 3);
        var copies = ghost.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(elements.Count, copies.Count);
        Assert.All(copies, c => Assert.True(c.Material!.Transparent));
        Assert.Equal(elements.Sum(Triangles), copies.Sum(c => c.Mesh!.TriangleCount));
        // Each copy lies where its element stands and is placed at it, so the renderer's far-to-near order blends them.
        foreach (var (element, copy) in elements.Zip(copies))
        {
            // The copies are paired with the elements by position in the two lists, so the ghost
            // has to keep the elements' order.
            Assert.Equal(Triangles(element), copy.Mesh!.TriangleCount);
            Assert.True(Vector3.Distance(element.Transform.Position, copy.Transform.Position) < 1e-4f, element.Name);
            var (min, max) = WorldBounds(element);
            foreach (var v in copy.Mesh.Positions)
            {
                var p = Vector3.Transform(v, copy.Transform.LocalToWorld);
                // Clamping leaves a point unchanged only when it is already inside the box, here
                // widened by a thousandth for rounding.
                Assert.True(p == Vector3.Clamp(p, min - new Vector3(1e-3f), max + new Vector3(1e-3f)), $"{element.Name}: ghost vertex at {p} lies outside it");
            }
        }

        // Built elements leave the ghost at the next frame; once all stand, nothing of it is drawn.
        elements[0].ChangeVisibility(true, false, null);
        // Showing the first and the last element proves that the ghost drops exactly what stands,
        // and not just a run from the bottom.
        elements[^1].ChangeVisibility(true, false, null);
        // The ghost reacts during a frame, so its copies are read after a step.
        fx.Host.Step();
        // Enabled copies must add up to the triangles of the elements in between, however the
        // ghost removes the built ones.
        Assert.Equal(elements.Skip(1).SkipLast(1).Sum(Triangles), copies.Where(c => c.Enabled).Sum(c => c.Mesh!.TriangleCount));
        foreach (var e in elements) e.ChangeVisibility(true, false, null);
        fx.Host.Step();
        Assert.DoesNotContain(copies, c => c.Enabled);
    }

    [Fact]
    public void Without_drawing_the_ghost_builds_no_mesh_as_elements_go_up()
    {
        // A second host with drawing switched off; the ghost may not create renderers at the start
        // or when an element appears later.
        var headless = new FrameworkHost(withContent: false, draws: false);
        headless.LoadMain();
        var building = new PrefabManager().CreateBuilding(BuildingType.StBasilCathedral, 24, null)!;
        var ghost = LandmarkGhost.Build(building);
        Assert.Empty(ghost.GetComponentsInChildren<MeshRenderer>());
        building.SceneObject.GetComponentsInChildren<BuildingElement>(includeInactive: true)[0].ChangeVisibility(true, false, null);
        headless.Host.Step();
        Assert.Empty(ghost.GetComponentsInChildren<MeshRenderer>());
    }

    /// <summary>
    /// Counts what an element shows once active: the element itself may still be inactive, but
    /// disabled renderers and those without a mesh are left out.
    /// </summary>
    private static IEnumerable<MeshRenderer> Drawn(BuildingElement element) =>
        element.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Enabled && r.Mesh is not null);

    private static int Triangles(BuildingElement element) => Drawn(element).Sum(r => r.Mesh!.TriangleCount);

    private static (Vector3 Min, Vector3 Max) WorldBounds(BuildingElement element)
    {
        // Starting from the opposite extremes lets the first vertex set both corners. An element
        // that draws nothing would return a minimum above its maximum.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in Drawn(element))
            foreach (var v in r.Mesh!.Positions)
            {
                var p = Vector3.Transform(v, r.Transform.LocalToWorld);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }
        return (min, max);
    }

    /// <summary>
    /// Runs the recipe into a bare sketch, without creating scene objects, to learn how many pieces
    /// it has. The type must have a recipe.
    /// </summary>
    private static int Pieces(BuildingType type)
    {
        var sketch = new LandmarkSketch();
        LandmarkRecipes.For(type)!(sketch);
        return sketch.Pieces.Count;
    }
}
