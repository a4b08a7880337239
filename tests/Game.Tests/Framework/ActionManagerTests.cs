/*
 * Pins down how the static hook hub behaves: plain assignment replaces a provider, += combines
 * handlers, an unused slot is null, and clearing empties the slots. The hub is shared by the whole
 * process, so the constructor and Dispose both clear it around a test, and no handler leaks in or
 * out. The clearing test finds the slots by reflection and fills them through MakeHandler, so a
 * newly added slot is covered without a change here.
 */
using System.Reflection;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

public sealed class ActionManagerTests : IDisposable
{
    public ActionManagerTests() => ActionManager.ClearActionManagerData();

    public void Dispose() => ActionManager.ClearActionManagerData();

    [Fact]
    public void Assigned_hook_keeps_only_the_last_provider()
    {
        ActionManager.IsAllSlotsAreFull = () => false;
        // Assignment replaces the whole delegate, so the provider returning false is gone, not
        // merely outvoted.
        ActionManager.IsAllSlotsAreFull = () => true;

        Assert.True(ActionManager.IsAllSlotsAreFull());
        Assert.Single(ActionManager.IsAllSlotsAreFull.GetInvocationList());
    }

    [Fact]
    public void Combined_hook_calls_every_handler_in_attach_order_and_twice_attached_twice()
    {
        var calls = new List<string>();
        void First(bool won) => calls.Add($"first {won}");
        void Second(bool won) => calls.Add($"second {won}");
        ActionManager.GameEnd += First;
        ActionManager.GameEnd += Second;
        ActionManager.GameEnd += First;

        ActionManager.GameEnd?.Invoke(true);
        Assert.Equal(["first True", "second True", "first True"], calls);

        calls.Clear();
        // Removing a handler attached twice takes away its last occurrence: First, Second, First
        // becomes First, Second. The order checked below would differ if the earlier one went.
        ActionManager.GameEnd -= First;
        ActionManager.GameEnd?.Invoke(false);
        Assert.Equal(["first False", "second False"], calls);
    }

    [Fact]
    public void Guarded_notification_without_handler_does_nothing()
    {
        // An empty slot reads as null, so callers need the ?. form. A direct call would throw.
        Assert.Null(ActionManager.GameEnd);
        ActionManager.GameEnd?.Invoke(true);
        ActionManager.OnDockSlotItemsChanged?.Invoke();

        var heard = 0;
        ActionManager.OnDockSlotItemsChanged += () => heard++;
        ActionManager.OnDockSlotItemsChanged?.Invoke();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Combined_query_with_one_provider_answers_that_provider_and_with_two_the_last()
    {
        ActionManager.HasStatisticInfo += t => t == StatisticCardType.GameTime;
        Assert.True(ActionManager.HasStatisticInfo(StatisticCardType.GameTime));
        Assert.False(ActionManager.HasStatisticInfo(StatisticCardType.EnemyKill));

        // Both providers run, but a combined delegate returns the result of the last one. The
        // first answers false for EnemyKill and the query still gives true.
        ActionManager.HasStatisticInfo += _ => true;
        Assert.True(ActionManager.HasStatisticInfo(StatisticCardType.EnemyKill));
    }

    [Fact]
    public void Clear_empties_every_slot_public_or_not_and_the_handler_count()
    {
        // The non-public flag brings in private fields, such as those behind properties. Filtering
        // by delegate type leaves the hub's other static data alone.
        var fields = typeof(ActionManager)
            .GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToList();
        Assert.Equal(ActionManager.SlotCount, fields.Count);
        // The lower bound keeps the loops below from passing on an empty or nearly empty list.
        Assert.True(fields.Count >= 80, $"only {fields.Count} hook slots");

        // Fill every slot with a handler of its own type, whatever its signature.
        foreach (var f in fields) f.SetValue(null, MakeHandler(f.FieldType));
        Assert.Equal(fields.Count, ActionManager.AttachedHandlerCount);

        ActionManager.ClearActionManagerData();

        // Slots are checked through their fields and again through the properties, so a property
        // that reads from somewhere else is caught too.
        foreach (var f in fields) Assert.True(f.GetValue(null) is null, $"{f.Name} kept a handler");
        foreach (var p in typeof(ActionManager).GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) Assert.True(p.GetValue(null) is null, $"{p.Name} reads non-empty");
        Assert.Equal(0, ActionManager.AttachedHandlerCount);
    }

    [Theory]
    [InlineData(nameof(ActionManager.GameEnd))]
    [InlineData(nameof(ActionManager.OnMoneyCurrencyChanged))]
    [InlineData(nameof(ActionManager.OnGoldCurrencyChanged))]
    [InlineData(nameof(ActionManager.OnGemChanged))]
    [InlineData(nameof(ActionManager.AdvertisementTicketCountChanged))]
    [InlineData(nameof(ActionManager.CurrentLevelController))]
    [InlineData(nameof(ActionManager.GetEmptyDockSlot))]
    [InlineData(nameof(ActionManager.CalculatePath))]
    [InlineData(nameof(ActionManager.PlayTimeDependentVibration))]
    [InlineData(nameof(ActionManager.ShowVideo))]
    [InlineData(nameof(ActionManager.ParticleManager))]
    [InlineData(nameof(ActionManager.ReturnItemToPool))]
    public void Every_named_hook_is_a_static_read_write_slot(string hook)
    {
        // GetProperty gives null when the name is a field or is not public and static, so the null
        // check comes before the accessors are read.
        var p = typeof(ActionManager).GetProperty(hook, BindingFlags.Static | BindingFlags.Public);
        Assert.NotNull(p);
        Assert.True(p.CanRead && p.CanWrite);
        Assert.True(typeof(Delegate).IsAssignableFrom(p.PropertyType));
    }

    /// <summary>
    /// Builds a do-nothing delegate for a type known only at run time. It copies the parameter list
    /// of the type's Invoke method and compiles a body that is empty or returns the default value:
    /// Action&lt;bool&gt; gets an empty handler, Func&lt;bool&gt; one that returns false.
    /// </summary>
    private static Delegate MakeHandler(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(pi => System.Linq.Expressions.Expression.Parameter(pi.ParameterType)).ToArray();
        System.Linq.Expressions.Expression body = invoke.ReturnType == typeof(void)
            ? System.Linq.Expressions.Expression.Empty()
            : System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        return System.Linq.Expressions.Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
