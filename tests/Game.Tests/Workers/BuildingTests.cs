/*
 * Tests how a building hands out its elements, shows them and completes, using small buildings
 * assembled in code instead of shipped content. Build has to run first in each test: it loads the
 * scene, creates the elements and fills the two fields that the rest reads. Bring then plays one
 * worker's tool through the static GetBuildingElement delegate, and CurrentBuildingCompleted
 * reports the end. Because those delegates are static, they are cleared after each test.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers;

/// <summary>A hand-made building in scene "Main": which element a tool gets, when elements appear, when the building completes.</summary>
public sealed class BuildingTests : IDisposable
{
    private readonly FrameworkHost fx = new(withContent: false);
    private Building building = null!;
    private readonly List<BuildingElement> elements = [];

    public void Dispose() => ActionManager.ClearActionManagerData();

    /// <summary>Builds a building whose elements have these healths in hierarchy order; a null health marks an element inactive in the template.</summary>
    private void Build(params int?[] healths)
    {
        fx.LoadMain(() =>
        {
            var root = new SceneObject("Test building");
            for (var i = 0; i < healths.Length; i++)
            {
                var obj = new SceneObject($"E{i}", root.Transform);
                var element = obj.AddComponent<BuildingElement>();
                // An element meant to be inactive still gets a health of 1, so that it is left out
                // for being inactive and not for lacking health.
                element.SetHealth(healths[i] ?? 1);
                if (healths[i] is null) obj.SetActive(false);
                elements.Add(element);
            }
            // Added last, when the child elements already exist with their health and active
            // state, since the building's list depends on all three.
            building = root.AddComponent<Building>();
        });
    }

    /// <summary>What a worker does with one tool: take the element, reserve one unit, hit it (the last unit's hit makes it appear).</summary>
    private BuildingElement Bring()
    {
        var element = ActionManager.GetBuildingElement!.Invoke()!;
        Assert.NotNull(element);
        // Reserving takes the unit off what is left to hand out, and the reserved amount is then
        // passed on as the hit, so the next request already sees the lower health.
        element.ConstructIt(element.ReserveHealthDamage(1));
        return element;
    }

    /// <summary>
    /// With healths 2, 1, 3 the first tool goes to element 1. Element 0 then has the least with 2,
    /// takes two tools, and element 2 gets the last three. In equal cases the earlier element wins
    /// and, now having less left, keeps the tools until it is used up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 3 }, new[] { 1, 0, 0, 2, 2, 2 })]
    [InlineData(new[] { 1, 1, 1 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 2 }, new[] { 0, 0, 1, 1 })]
    [InlineData(new[] { 3, 1, 1, 2 }, new[] { 1, 2, 3, 3, 0, 0, 0 })]
    public void Each_tool_goes_to_the_element_with_the_least_health_left_the_first_of_equals(int[] healths, int[] expectedOrder)
    {
        Build([.. healths.Select(h => (int?)h)]);
        var order = new List<int>();
        for (var i = 0; i < expectedOrder.Length; i++) order.Add(elements.IndexOf(Bring()));
        Assert.Equal(expectedOrder, order);
        Assert.Null(ActionManager.GetBuildingElement!.Invoke());
    }

    [Fact]
    public void Elements_start_hidden_and_appear_one_by_one_when_their_last_unit_is_used()
    {
        Build(2, 2, 1);
        Assert.All(elements, e => Assert.False(e.SceneObject.ActiveSelf));

        Bring();
        Assert.Single(elements, e => e.SceneObject.ActiveSelf);
        Assert.True(elements[2].SceneObject.ActiveSelf);
        // This tool only brings element 0 from 2 to 1, so nothing new appears until the third.
        Bring();
        Assert.Equal(1, elements.Count(e => e.SceneObject.ActiveSelf));
        Bring();
        Assert.True(elements[0].SceneObject.ActiveSelf);
        Assert.False(elements[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_count_of_pieces_standing_keeps_the_finished_ones_up_to_the_whole_building()
    {
        Build(2, 2, 1);
        Assert.Equal(0, building.ShownElementCount);
        // Element 2 is finished by the first tool, element 0 by the third and element 1 by the
        // fifth, so the count rises at those steps only.
        int[] expected = [1, 1, 2, 2, 3];
        foreach (var count in expected)
        {
            Bring();
            Assert.Equal(count, building.ShownElementCount);
        }
        Assert.Equal(building.elementCount, building.ShownElementCount);
    }

    [Fact]
    public void An_element_pops_in_from_nothing_with_an_overshoot_to_its_own_scale()
    {
        Build(1);
        var element = elements[0];
        Bring();
        // Read before a frame is stepped: the element is already active but starts at scale 0.
        Assert.Equal(0f, element.Transform.LocalScale.X, 3);
        var peak = 0f;
        // Records the largest scale over 30 frames, since the overshoot lies in the middle of the
        // animation and is gone from the final value.
        for (var t = 0; t < 30; t++)
        {
            fx.Host.Step();
            peak = MathF.Max(peak, element.Transform.LocalScale.X);
        }
        Assert.True(peak > 1.02f, $"no overshoot, peak {peak}");
        Assert.Equal(1f, element.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_building_completes_once_every_used_element_has_finished_appearing()
    {
        Build(1, 1);
        var completions = 0;
        ActionManager.CurrentBuildingCompleted += () => completions++;
        Bring();
        // Ten frames put the second pop behind the first, so the two end at different times and
        // completion has to wait for the later one.
        fx.Host.StepFrames(10);
        Bring();
        // The first pop ends while the second still runs: not complete yet.
        fx.Host.RunSeconds(0.3);
        Assert.Equal(0, completions);
        fx.Host.RunSeconds(0.3);
        Assert.Equal(1, completions);
        Assert.True(building.IsCompleted);
        // A further second shows that the event is not raised again once the building is complete.
        fx.Host.RunSeconds(1);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Elements_without_health_or_inactive_are_left_out_so_the_building_can_complete()
    {
        // Elements 1 and 4 have no usable health and cause the two warnings; element 2 is inactive
        // and is dropped without one. That leaves 1 + 2 = 3 workers.
        Build(1, 0, null, 2, -1);
        Assert.Equal([elements[0], elements[3]], building.buildingElements);
        Assert.Equal(3, building.RequiredWorkerCount);
        Assert.Equal(2, fx.Lines.Count(l => l.Message.Contains("has no health", StringComparison.Ordinal)));

        var completions = 0;
        ActionManager.CurrentBuildingCompleted += () => completions++;
        // Three tools must be enough: if a skipped element still counted, completion would wait
        // for one that is never handed out.
        for (var i = 0; i < 3; i++) Bring();
        fx.Host.RunSeconds(1);
        Assert.Equal(1, completions);
        Assert.False(elements[2].SceneObject.ActiveSelf);
        Assert.False(elements[1].SceneObject.ActiveSelf);
    }
}
