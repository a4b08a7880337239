/*
 * Tests PoolManager, the static pool of reusable scene objects, through its whole cycle: building
 * from an asset, getting, growing, returning and starting again. Init writes a pool asset into the
 * runtime's resources and has PoolManager read it. Copies come from the "Thing" template, which
 * counts its builds, so a test can tell a reused object from a new one. A Recorder on each copy
 * notes the callbacks it receives.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

public sealed class PoolTests
{
    private readonly FrameworkHost fx = new(withContent: false);
    /// <summary>
    /// Goes up on each run of the "Thing" template; an unchanged count after a get proves reuse.
    /// </summary>
    private int built;

    /// <summary>Records the pool callbacks of its object.</summary>
    private sealed class Recorder : Behaviour, IPooledObject
    {
        public List<string> Calls { get; } = [];

        public void OnObjectInstantiate() => Calls.Add("instantiate");

        /// <summary>
        /// The active state is stored with the call, which shows whether the callback came before
        /// or after the object was switched on or off.
        /// </summary>
        public void OnObjectGetFromPool() => Calls.Add($"get active={SceneObject.ActiveSelf}");

        public void OnObjectReturnToPool() => Calls.Add($"return active={SceneObject.ActiveSelf}");
    }

    public PoolTests()
    {
        // Has to be registered before PoolManager.Init, which builds the starting copies from it.
        fx.Runtime.Templates.Register("Thing", parent =>
        {
            built++;
            var obj = new SceneObject("Thing", parent);
            obj.AddComponent<Recorder>();
            return obj;
        });
    }

    /// <summary>
    /// Writes the types as enum numbers; with the $$ prefix single braces are plain JSON and double
    /// braces insert values. The asset must be in the resources before PoolManager.Init reads it.
    /// </summary>
    private void Init(params (PoolType Type, int Size)[] pools)
    {
        var entries = string.Join(",", pools.Select(p => $$"""{"type": {{(int)p.Type}}, "prefab": "Thing", "size": {{p.Size}}}"""));
        fx.Runtime.Resources.Add(PoolContainer.ResourceName, $$"""{"pools": [{{entries}}]}""");
        PoolManager.Init();
    }

    /// <summary>
    /// Reads the size from the loaded container, which rises as the pool grows, and not from the
    /// asset text. A type without a pool throws here.
    /// </summary>
    private static int Size(PoolType type) => PoolManager.Container!.pools.Find(p => p.type == type)!.size;

    private static SceneObject Get(PoolType type = PoolType.Worker) => PoolManager.GetItemFromPool(type, Vector3.Zero)!;

    [Fact]
    public void Init_builds_each_pool_inactive_under_a_holder_named_after_its_type()
    {
        Init((PoolType.Worker, 3), (PoolType.ToolItem, 2));
        // Three workers and two tool items are built up front, before any get.
        Assert.Equal(5, built);
        var root = fx.Runtime.Scenes.Find(PoolManager.RootName)!;
        Assert.Equal(["Worker", "ToolItem"], Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).SceneObject.Name));
        var worker = root.Transform.GetChild(0);
        Assert.Equal(3, worker.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(worker.GetChild(i).SceneObject.ActiveSelf));
        // Only the instantiate callback has come; waiting in the pool does not count as a get.
        Assert.Equal(["instantiate"], worker.GetChild(0).SceneObject.GetComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void A_pool_of_size_zero_makes_one_copy_on_the_first_get_and_queues_it_only_when_returned()
    {
        Init((PoolType.Worker, 0));
        var obj = Get();
        Assert.Equal(1, built);
        Assert.Equal(1, Size(PoolType.Worker));
        // The new copy goes straight to the caller. Were it queued as well, the next get would
        // hand out the same object again.
        Assert.Equal(0, PoolManager.IdleCount(PoolType.Worker));

        PoolManager.ReturnItemToPool(obj, PoolType.Worker);
        Assert.Equal(1, PoolManager.IdleCount(PoolType.Worker));
        Assert.Same(obj, Get());
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_pool_that_ran_dry_grows_by_one_and_then_hands_out_in_return_order_without_building()
    {
        Init((PoolType.Worker, 2));
        var a = Get();
        var b = Get();
        // The two starting copies are out, so this get builds a third and raises the size from 2
        // to 3.
        var c = Get();
        Assert.Equal(3, built);
        Assert.Equal(3, Size(PoolType.Worker));

        PoolManager.ReturnItemToPool(b, PoolType.Worker);
        PoolManager.ReturnItemToPool(c, PoolType.Worker);
        PoolManager.ReturnItemToPool(a, PoolType.Worker);
        // The order is first in, first out: b, c, a were returned in that order and come back so,
        // although a was built first.
        Assert.Equal([b, c, a], new[] { Get(), Get(), Get() });
        Assert.Equal(3, built);
    }

    [Fact]
    public void Get_places_at_the_world_position_under_the_parent_or_at_the_root_and_names_the_object()
    {
        Init((PoolType.Worker, 2));
        var loose = PoolManager.GetItemFromPool(PoolType.Worker, new Vector3(1, 2, 3))!;
        // Without a parent the object leaves its pool holder for the root of the scene.
        Assert.Null(loose.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), loose.Transform.Position);
        Assert.True(loose.ActiveSelf);
        Assert.StartsWith("Worker :", loose.Name, StringComparison.Ordinal);

        var parent = new SceneObject("Queue");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var held = PoolManager.GetItemFromPool(PoolType.Worker, new Vector3(4, 0, 0), parent.Transform)!;
        Assert.Same(parent.Transform, held.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 0), held.Transform.Position);
        // The position passed in is a world position: 4 under a parent at 10 gives a local -6.
        Assert.Equal(new Vector3(-6, 0, 0), held.Transform.LocalPosition);
    }

    [Fact]
    public void Callbacks_come_once_each_in_order_with_the_object_still_active_on_return()
    {
        Init((PoolType.Worker, 1));
        var obj = Get();
        PoolManager.ReturnItemToPool(obj, PoolType.Worker);
        // "return active=True" shows that the callback runs before the object is switched off, so
        // it can still act on a live object.
        Assert.Equal(["instantiate", "get active=True", "return active=True"], obj.GetComponent<Recorder>()!.Calls);
        Assert.False(obj.ActiveSelf);
        // A returned object goes back under the holder of its type.
        Assert.Equal("Worker", obj.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void A_second_return_is_ignored_before_any_callback_and_reported()
    {
        Init((PoolType.Worker, 1));
        var obj = Get();
        PoolManager.ReturnItemToPool(obj, PoolType.Worker);
        PoolManager.ReturnItemToPool(obj, PoolType.Worker);

        Assert.Equal(1, PoolManager.IdleCount(PoolType.Worker));
        Assert.Single(obj.GetComponent<Recorder>()!.Calls, c => c.StartsWith("return", StringComparison.Ordinal));
        // Assert.Contains on a sequence looks for an equal element, so the logged message must
        // match in full.
        Assert.Contains("Pool Contains :" + obj.Name, fx.Errors);
        Assert.Same(obj, Get());
        // A doubled entry would show up here, with one object given to two users. The second get
        // has to build another.
        Assert.NotSame(obj, Get());
    }

    [Fact]
    public void An_idle_object_destroyed_behind_the_pools_back_is_dropped_and_replaced_never_handed_out()
    {
        Init((PoolType.Worker, 2));
        var holder = PoolManager.PoolParents[0];
        var doomed = holder.GetChild(0).SceneObject;
        SceneObject.Destroy(doomed);
        // Lets a frame pass so that the destruction has gone through before the pool is used.
        fx.Host.Step();

        var first = Get();
        var second = Get();
        Assert.NotSame(doomed, first);
        Assert.NotSame(doomed, second);
        Assert.True(first.IsAlive && second.IsAlive);
        Assert.Equal(3, built); // one replacement
        // The replacement takes the lost object's place, so the size stays at 2 although three
        // copies were built in all.
        Assert.Equal(2, Size(PoolType.Worker));
        Assert.True(fx.Logged("an idle object was destroyed"));
    }

    [Fact]
    public void A_return_scheduled_by_a_scene_that_was_reloaded_since_is_ignored()
    {
        // Each load of the scene runs Init again, so the reload gives a new set of pools.
        fx.Runtime.Scenes.Register(0, "S", _ => Init((PoolType.Worker, 1)));
        fx.Runtime.Scenes.LoadScene("S");
        fx.Host.Step();
        var old = Get();
        var oldRecorder = old.GetComponent<Recorder>()!;
        fx.Runtime.DelayedCalls.Call(0.5f, () => PoolManager.ReturnItemToPool(old, PoolType.Worker));

        fx.Runtime.Scenes.LoadScene("S");
        fx.Host.Step();
        Assert.Equal(1, PoolManager.IdleCount(PoolType.Worker));
        // Runs past the 0.5 second mark of the scheduled return. The idle count must stay at 1 and
        // the old recorder must show no return call, or a dead object would sit in the new queue.
        fx.Host.RunSeconds(1);

        Assert.Equal(1, PoolManager.IdleCount(PoolType.Worker));
        Assert.Equal(["instantiate", "get active=True"], oldRecorder.Calls);
        var fresh = Get();
        Assert.True(fresh.IsAlive);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void Init_after_a_reload_starts_from_the_asset_sizes_not_the_grown_ones()
    {
        Init((PoolType.Worker, 1));
        Get();
        Get();
        Get();
        Assert.Equal(3, Size(PoolType.Worker));

        // Reads the same asset again without rewriting it: growth to 3 lives in the loaded
        // container, so the size falls back to 1.
        PoolManager.Init();
        Assert.Equal(1, Size(PoolType.Worker));
        Assert.Equal(1, PoolManager.IdleCount(PoolType.Worker));
    }

    [Fact]
    public void An_unknown_tag_gives_nothing_and_the_engine_error()
    {
        Init((PoolType.Worker, 1));
        Assert.Null(PoolManager.GetItemFromPool(PoolType.GhostText, Vector3.Zero));
        Assert.Contains("Pool with tag GhostTextdoesnt exist", fx.Errors);
    }

    [Fact]
    public void Returning_under_a_tag_without_a_pool_leaves_the_object_inactive_at_the_root()
    {
        Init((PoolType.Worker, 1));
        var obj = Get();
        var parent = new SceneObject("p");
        // Given a parent first, so the null parent below proves that the return detached it.
        obj.Transform.SetParent(parent.Transform);
        PoolManager.ReturnItemToPool(obj, PoolType.GhostText);
        Assert.False(obj.ActiveSelf);
        Assert.Null(obj.Transform.Parent);
        Assert.Equal(0, PoolManager.IdleCount(PoolType.GhostText));
    }

    /// <summary>
    /// The rows are no asset at all, JSON that is cut off, and an unknown type name. Each must
    /// leave an empty container rather than none, so that later gets give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null, "the pool asset is missing")]
    [InlineData("{\"pools\": [", "not a valid pool asset")]
    [InlineData("{\"pools\": [{\"type\": \"Nope\"}]}", "not a valid pool asset")]
    public void A_missing_or_broken_pool_asset_gives_one_error_and_no_pools(string? json, string what)
    {
        if (json is not null) fx.Runtime.Resources.Add(PoolContainer.ResourceName, json);
        PoolManager.Init();
        Assert.Single(fx.Errors, e => e.Contains(what, StringComparison.Ordinal));
        Assert.Empty(PoolManager.Container!.pools);
        Assert.Null(PoolManager.GetItemFromPool(PoolType.Worker, Vector3.Zero));
    }

    [Fact]
    public void A_pool_whose_template_is_not_registered_starts_empty_and_hands_out_nothing()
    {
        // The type is given by name here, while Init writes numbers; both forms are read.
        fx.Runtime.Resources.Add(PoolContainer.ResourceName, """{"pools": [{"type": "Worker", "prefab": "Missing", "size": 3}]}""");
        PoolManager.Init();
        Assert.Equal(0, PoolManager.IdleCount(PoolType.Worker));
        Assert.Null(PoolManager.GetItemFromPool(PoolType.Worker, Vector3.Zero));
        // The prefab name is still reported although no copy could be built from it.
        Assert.Equal("Missing", PoolManager.GetItemPrefab(PoolType.Worker));
        Assert.Equal(Color.Yellow, PoolManager.Container!.GetColor(fx.Runtime.Templates));
    }

    [Fact]
    public void The_shipped_pool_asset_reads_without_errors()
    {
        var shipped = new FrameworkHost();
        var container = PoolManager.LoadContainer(shipped.Runtime);
        Assert.Empty(shipped.Errors);
        Assert.Contains(container.pools, p => p.type == PoolType.Worker && p.size > 0);
        Assert.Contains(container.pools, p => p.type == PoolType.ToolItem && p.size > 0);
        // Types must be unique, since a search by type such as Size stops at the first match and
        // would hide a second pool.
        Assert.Equal(container.pools.Count, container.pools.Select(p => p.type).Distinct().Count());
        Assert.Equal("Worker(10)", container.pools.Find(p => p.type == PoolType.Worker)!.GetName());
    }
}
