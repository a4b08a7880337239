/*
 * Checks the coins that fly from a start point to a balance icon: how many are sent, which path
 * they take, when the amount is credited and when the callbacks run. Tests start a fly through
 * MoneyParticle in the real scene of an EconomyHost and then step frames, while Watch and
 * Completion record into a FlyWatch what was in the air at each event. The whole amount is
 * credited when the first coin lands, and the completion comes with the last. Coins leave 0.1 s
 * apart and fly for about one second, which the waiting times and limits below rely on.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy;

public sealed class MoneyParticleTests : IDisposable
{
    private readonly EconomyHost h = new();

    public void Dispose() => h.Dispose();

    /// <summary>Every credit and the completion of one fly, with what was in the air at that moment.</summary>
    private sealed class FlyWatch
    {
        public List<(int Delta, int CoinsInAir, double Time)> Credits { get; } = [];

        public List<(int CoinsInAir, double Time)> Completions { get; } = [];

        public List<double> FirstReached { get; } = [];
    }

    /// <summary>
    /// Call this before the fly starts, since the first difference is taken from the balance read
    /// here. Recording differences shows a split credit: 40 paid as 20 and 20 would give two
    /// entries.
    /// </summary>
    private FlyWatch Watch(CurrencyType currency)
    {
        var w = new FlyWatch();
        var last = ConstantUtils.GetCurrency(currency);
        ConstantUtils.AddCurrencyListener(currency, () =>
        {
            var now = ConstantUtils.GetCurrency(currency);
            // The coins are counted inside the listener, so the number is that of the very moment
            // of the credit, with the landing coin still out.
            w.Credits.Add((now - last, h.CoinsInFlight(), h.Runtime.Clock.UnscaledTime));
            last = now;
        });
        return w;
    }

    /// <summary>
    /// Calling this only builds the callback; the coin count and the time are read later, when the
    /// fly invokes it.
    /// </summary>
    private Action Completion(FlyWatch w) => () => w.Completions.Add((h.CoinsInFlight(), h.Runtime.Clock.UnscaledTime));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void A_fly_credits_once_and_completes_once_whatever_the_coin_count(int coins)
    {
        var w = Watch(CurrencyType.Money);
        h.Fly.StartCurrencyFly(CurrencyType.Money, 40, EconomyHost.Start, 24f, false, coins, Completion(w), 1);
        h.Host.RunRealSeconds(4);

        Assert.Equal([40], w.Credits.Select(c => c.Delta));
        Assert.Equal(40, PrefManager.GetMoney);
        // A fly without coins has none in the air at its completion, and one of five has a single
        // coin left, the other four being back in the pool. Min(coins, 1) covers both.
        var done = Assert.Single(w.Completions);
        // The completion comes with the last coin: it is still in the air, and nothing after it.
        Assert.Equal(Math.Min(coins, 1), done.CoinsInAir);
        Assert.Equal(0, h.CoinsInFlight());
    }

    [Fact]
    public void Fifty_gems_in_eight_coins_are_credited_when_the_first_lands_and_complete_when_the_eighth_lands()
    {
        var before = PrefManager.GetGem;
        var w = Watch(CurrencyType.Gem);
        var start = h.Runtime.Clock.UnscaledTime;
        h.Fly.StartCurrencyFly(CurrencyType.Gem, 50, EconomyHost.Start, 17f, false, 8, Completion(w), 1);

        // At 0.9 s the eighth coin has been out since 0.7 s and the first has not landed yet, so
        // all eight are in the air with nothing credited.
        h.Host.RunRealSeconds(0.9);
        Assert.Equal(8, h.CoinsInFlight());
        Assert.Empty(w.Credits);

        h.Host.RunRealSeconds(2);
        var credit = Assert.Single(w.Credits);
        Assert.Equal(50, credit.Delta);
        Assert.Equal(before + 50, PrefManager.GetGem);
        // Credited as the first coin lands: all eight are out, none has been put back yet.
        Assert.Equal(8, credit.CoinsInAir);
        // The first landing is due at 1.0 s; two frames of slack allow for time moving in whole
        // frames.
        Assert.InRange(credit.Time - start, 1.0, 1.0 + 2 * h.Host.FrameSeconds);
        var done = Assert.Single(w.Completions);
        Assert.Equal(1, done.CoinsInAir);
        // The eighth coin leaves 7 × 0.1 = 0.7 s after the first and so lands at about 1.7 s.
        Assert.InRange(done.Time - start, 1.7 - 2 * h.Host.FrameSeconds, 1.7 + 2 * h.Host.FrameSeconds);
    }

    [Fact]
    public void The_first_arrival_callback_runs_once_right_after_the_credit()
    {
        var order = new List<string>();
        ConstantUtils.AddCurrencyListener(CurrencyType.Money, () => order.Add("credit"));
        // Starts the routine itself because it takes the first-arrival callback, passed here after
        // the completion.
        h.Fly.StartRoutine(h.Fly.CurrencyFlyIE(CurrencyType.Money, 10, EconomyHost.Start, 24f, false, 4, () => order.Add("complete"), () => order.Add("first"), 1));
        h.Host.RunRealSeconds(3);
        Assert.Equal(["credit", "first", "complete"], order);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(10, 7)]
    [InlineData(0, 1)]
    public void A_count_of_minus_one_sends_as_many_coins_as_the_amount_up_to_seven(int amount, int coins)
    {
        var completions = 0;
        h.Fly.StartCurrencyFly(CurrencyType.Money, amount, EconomyHost.Start, 24f, false, -1, () => completions++, 1);
        // All are out by 0.1 s apart; the first lands after one second.
        h.Host.RunRealSeconds(0.95);
        // An amount of 10 is held to 7 coins, the last of them out at 0.6 s, and an amount of 0
        // still sends one.
        Assert.Equal(coins, h.CoinsInFlight());
        // Each coin is named by its number from 0. Sorting as text gives the right order because
        // the names have one digit.
        Assert.Equal([.. Enumerable.Range(0, coins).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))], h.Coins().Select(c => c.Name).Order(StringComparer.Ordinal));
        h.Host.RunRealSeconds(2);
        Assert.Equal(1, completions);
        // The amount does not depend on the number of coins: 10 is paid in full by 7.
        Assert.Equal(amount, PrefManager.GetMoney);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 1f)]
    [InlineData(-1, -1f)]
    public void The_path_bends_half_a_unit_right_or_left_by_direction(int dir, float side)
    {
        var s = new Vector3(100f, 200f, 0f);
        var t = new Vector3(900f, 1800f, 0f);
        // Four points: the start, a point half a unit down and to the side, the middle (500, 1000)
        // shifted to the same side, and the target. Direction 0 bends to the right like 1.
        var path = MoneyParticle.FlyPath(s, t, dir);
        var h05 = side * 0.5f * MoneyParticle.PathUnit;
        Assert.Equal(s, path[0]);
        Assert.Equal(new Vector3(s.X + h05, s.Y - 0.5f * MoneyParticle.PathUnit, 0f), path[1]);
        Assert.Equal(new Vector3(500f + h05, 1000f, 0f), path[2]);
        Assert.Equal(t, path[3]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_coin_swings_to_the_side_of_its_direction_on_the_way_to_the_balance(int dir)
    {
        var target = MoneyParticle.CanvasPointOf(ActionManager.GetCurrencyPlaceTR!(CurrencyType.Money)!);
        // Starts at the target's own X, so any sideways distance measured below comes from the
        // bend and not from the way to the icon.
        var start = new Vector3(target.X, 300f, 0f);
        h.Fly.StartCurrencyFly(CurrencyType.Money, 5, start, 24f, false, 1, null, dir);
        var sides = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            h.Host.Step();
            foreach (var coin in h.Coins())
                sides.Add(((RectTransform)coin.Transform).AnchoredPosition.X - target.X);
        }
        Assert.NotEmpty(sides);
        // Multiplying by dir turns both cases to the positive side, so one pair of limits serves
        // right and left.
        Assert.True(sides.Max(x => x * dir) > 0.4f * MoneyParticle.PathUnit, $"the coin should swing at least 0.4 units to the {(dir > 0 ? "right" : "left")}");
        Assert.True(sides.Min(x => x * dir) > -1f, "the coin should never cross to the other side");
    }

    [Fact]
    public void Coins_land_on_the_balance_icon_and_go_back_to_their_pool()
    {
        var icon = ActionManager.GetCurrencyPlaceTR!(CurrencyType.Money)!;
        var target = MoneyParticle.CanvasPointOf(icon);
        var idle = PoolManager.IdleCount(PoolType.CurrencyMoneyParticle);
        var lastSeen = Vector2.Zero;
        h.Fly.StartCurrencyFly(CurrencyType.Money, 5, EconomyHost.Start, 24f, false, 1, null, 1);
        for (var i = 0; i < 61; i++)
        {
            h.Host.Step();
            // Overwritten while the coin is out, so it ends as the last position seen before the
            // coin went back to its pool.
            foreach (var coin in h.Coins()) lastSeen = ((RectTransform)coin.Transform).AnchoredPosition;
        }
        h.Host.StepFrames(3);
        // The last frame seen may lie a little before the landing itself, hence a distance of up
        // to 40 and not an exact match.
        Assert.InRange(Vector2.Distance(lastSeen, new Vector2(target.X, target.Y)), 0f, 40f);
        Assert.Equal(idle, PoolManager.IdleCount(PoolType.CurrencyMoneyParticle));
        Assert.Equal(0, h.CoinsInFlight());
    }

    [Fact]
    public void A_fly_runs_in_real_time_while_the_game_is_paused()
    {
        // Game time stands still from here on, so a fly that waited on scaled time would never
        // finish.
        h.Runtime.Clock.TimeScale = 0f;
        var done = 0;
        h.Fly.StartCurrencyFly(CurrencyType.Money, 30, EconomyHost.Start, 24f, false, 3, () => done++, 1);
        h.Host.RunRealSeconds(2);
        Assert.Equal(1, done);
        Assert.Equal(30, PrefManager.GetMoney);
    }

    [Fact]
    public void Two_flies_at_once_each_credit_their_own_amount_once()
    {
        var done = new List<string>();
        h.Fly.StartCurrencyFly(CurrencyType.Money, 30, EconomyHost.Start, 24f, false, 3, () => done.Add("a"), 1);
        h.Fly.StartCurrencyFly(CurrencyType.Money, 12, EconomyHost.Start, 24f, false, 5, () => done.Add("b"), -1);
        h.Host.RunRealSeconds(3);
        // The order follows from the coin counts: the last of three leaves at 0.2 s and the last
        // of five at 0.4 s, so "a" is done first although both start together.
        Assert.Equal(["a", "b"], done);
        Assert.Equal(42, PrefManager.GetMoney);
    }

    [Fact]
    public void A_throwing_first_arrival_callback_is_logged_and_the_fly_still_completes()
    {
        var done = 0;
        // The callback throws after the credit has been made, so the 10 is kept, the error is
        // logged and the remaining coins still land.
        h.Fly.StartRoutine(h.Fly.CurrencyFlyIE(CurrencyType.Money, 10, EconomyHost.Start, 24f, false, 3, () => done++, () => throw new InvalidOperationException("boom"), 1));
        h.Host.RunRealSeconds(3);
        Assert.Equal(1, done);
        Assert.Equal(10, PrefManager.GetMoney);
        Assert.Contains(h.Fx.Errors, e => e.Contains("Exception occured inside money fly particle process.", StringComparison.Ordinal));
        Assert.Equal(0, h.CoinsInFlight());
    }

    [Fact]
    public void A_currency_without_a_field_settles_without_coins_and_says_so()
    {
        var done = 0;
        // No coins can be sent for None, yet the completion must still run, or a caller waiting
        // for it would never go on.
        h.Fly.StartCurrencyFly(CurrencyType.None, 10, EconomyHost.Start, 24f, false, 3, () => done++, 1);
        h.Host.RunRealSeconds(1);
        Assert.Equal(1, done);
        Assert.Contains(h.Fx.Errors, e => e.Contains("no field", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_in_the_world_is_converted_to_where_the_camera_shows_it()
    {
        var world = new Vector3(0f, 0f, -1f);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        var canvas = h.FlyLayer.SceneObject.GetComponent<Canvas>()!;
        var expected = canvas.ScreenToCanvas(screen);
        // The true marks the start as a world point; the other tests pass false with a point
        // already on the canvas.
        h.Fly.StartCurrencyFly(CurrencyType.Money, 5, world, 24f, true, 1, null, 1);
        // One frame only, so the coin is still within 20 units of where it started.
        h.Host.Step();
        var coin = Assert.Single(h.Coins());
        Assert.InRange(Vector2.Distance(((RectTransform)coin.Transform).AnchoredPosition, expected), 0f, 20f);
    }
}
