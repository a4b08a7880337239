/*
 * Checks the currency helpers of ConstantUtils: reading a balance, testing a price against it,
 * changing it and subscribing to its changes. Each test puts balances in place through
 * PrefManager, calls a helper and reads the result back, while Set and ListenToAll map a currency
 * to its stored value and its listeners. Balances and ActionManager events are reached through
 * static members, so they are shared state, and Dispose clears the events after each test.
 */
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy;

public sealed class CurrencyHelperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class per test, so a host is built before each one; the
    /// fresh player's balances are read from that starting state.
    /// </summary>
    private readonly FrameworkHost fx = new(withContent: false);

    /// <summary>
    /// A listener left on a static event would still be called by the next test's changes, and
    /// would break the test that expects those events to be null.
    /// </summary>
    public void Dispose() => ActionManager.ClearActionManagerData();

    [Theory]
    [InlineData(CurrencyType.Money, 899, 900, false)]
    [InlineData(CurrencyType.Money, 900, 900, true)]
    [InlineData(CurrencyType.Money, 901, 900, true)]
    [InlineData(CurrencyType.Gem, 0, 0, true)]
    [InlineData(CurrencyType.Ticket, 2, 3, false)]
    [InlineData(CurrencyType.Gold, 5, 5, true)]
    [InlineData(CurrencyType.None, 0, 0, false)]
    public void Has_enough_when_the_balance_covers_the_price_and_never_for_no_currency(CurrencyType currency, int balance, int price, bool enough)
    {
        // Set has no case for None and stores nothing, so the 0 against 0 row is refused because
        // of the currency, while the same numbers pass for Gem.
        Set(currency, balance);
        Assert.Equal(enough, ConstantUtils.HasEnoughCurrency(currency, price));
    }

    [Fact]
    public void Each_currency_reads_its_own_stored_key_and_none_reads_zero()
    {
        // Four different values, so two currencies that shared or swapped a key would show up as a
        // wrong number.
        PrefManager.SetGold(1);
        PrefManager.SetMoney(2);
        PrefManager.SetDiamond(3);
        PrefManager.AdvertisementTicket = 4;
        Assert.Equal([1, 2, 3, 4, 0], new[] { CurrencyType.Gold, CurrencyType.Money, CurrencyType.Gem, CurrencyType.Ticket, CurrencyType.None }.Select(ConstantUtils.GetCurrency));
    }

    [Fact]
    public void A_fresh_player_has_100_gems_and_nothing_else() =>
        Assert.Equal([0, 0, 100, 0], new[] { CurrencyType.Gold, CurrencyType.Money, CurrencyType.Gem, CurrencyType.Ticket }.Select(ConstantUtils.GetCurrency));

    [Theory]
    [InlineData(CurrencyType.Gold)]
    [InlineData(CurrencyType.Money)]
    [InlineData(CurrencyType.Gem)]
    [InlineData(CurrencyType.Ticket)]
    public void A_change_adds_the_signed_amount_and_calls_only_that_currencys_listener_once(CurrencyType currency)
    {
        Set(currency, 10);
        // Subscribed after the starting balance is set, so only the two changes below can be
        // counted: 10 + 5 - 3 = 12, in two calls.
        var calls = ListenToAll();
        ConstantUtils.ChangeCurrency(currency, 5);
        ConstantUtils.ChangeCurrency(currency, -3);
        Assert.Equal(12, ConstantUtils.GetCurrency(currency));
        Assert.Equal(2, calls[currency]);
        Assert.All(calls.Where(c => c.Key != currency), c => Assert.Equal(0, c.Value));
    }

    [Fact]
    public void Money_and_gems_may_go_negative_since_callers_test_first()
    {
        // The starting balances are 0 money and 100 gems, so the results are 0 - 50 = -50 and 100
        // - 130 = -30, with no stop at zero.
        ConstantUtils.ChangeCurrency(CurrencyType.Money, -50);
        ConstantUtils.ChangeCurrency(CurrencyType.Gem, -130);
        Assert.Equal(-50, PrefManager.GetMoney);
        Assert.Equal(-30, PrefManager.GetGem);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, -3)]
    public void A_ticket_spend_beyond_the_balance_changes_nothing_and_calls_no_listener(int balance, int change)
    {
        // Both rows would end at -1; the whole change is refused rather than cut down to what is
        // left.
        PrefManager.AdvertisementTicket = balance;
        var calls = ListenToAll();
        ConstantUtils.ChangeCurrency(CurrencyType.Ticket, change);
        Assert.Equal(balance, PrefManager.AdvertisementTicket);
        Assert.All(calls, c => Assert.Equal(0, c.Value));
    }

    [Fact]
    public void A_ticket_spend_down_to_exactly_zero_is_stored()
    {
        PrefManager.AdvertisementTicket = 2;
        ConstantUtils.ChangeCurrency(CurrencyType.Ticket, -2);
        Assert.Equal(0, PrefManager.AdvertisementTicket);
    }

    [Fact]
    public void No_currency_changes_nothing_and_takes_no_listener()
    {
        var calls = 0;
        ConstantUtils.AddCurrencyListener(CurrencyType.None, () => calls++);
        ConstantUtils.ChangeCurrency(CurrencyType.None, 100);
        Assert.Equal([0, 0, 100, 0], new[] { CurrencyType.Gold, CurrencyType.Money, CurrencyType.Gem, CurrencyType.Ticket }.Select(ConstantUtils.GetCurrency));
        // An event without subscribers is null, which proves that the listener for None was not
        // attached to some other currency.
        Assert.Null(ActionManager.OnGoldCurrencyChanged);
        Assert.Null(ActionManager.OnMoneyCurrencyChanged);
        Assert.Null(ActionManager.OnGemChanged);
        Assert.Null(ActionManager.AdvertisementTicketCountChanged);
    }

    [Theory]
    [InlineData(CurrencyType.Gold)]
    [InlineData(CurrencyType.Money)]
    [InlineData(CurrencyType.Gem)]
    [InlineData(CurrencyType.Ticket)]
    public void A_listener_added_twice_and_removed_once_is_called_once_and_removed_again_not_at_all(CurrencyType currency)
    {
        var calls = 0;
        // Kept in one variable because removal looks for an equal delegate; a second lambda with
        // the same body would not match.
        Action listener = () => calls++;
        ConstantUtils.AddCurrencyListener(currency, listener);
        ConstantUtils.AddCurrencyListener(currency, listener);
        // Removing a delegate takes away one matching entry, so one of the two subscriptions stays
        // and the next change calls it once.
        ConstantUtils.RemoveCurrencyListener(currency, listener);
        ConstantUtils.ChangeCurrency(currency, 1);
        Assert.Equal(1, calls);

        ConstantUtils.RemoveCurrencyListener(currency, listener);
        ConstantUtils.ChangeCurrency(currency, 1);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Returns live counts that go on rising after the return. Every listed currency starts at 0,
    /// so those that are not called are checked too.
    /// </summary>
    private static Dictionary<CurrencyType, int> ListenToAll()
    {
        var calls = new Dictionary<CurrencyType, int>();
        foreach (var c in new[] { CurrencyType.Gold, CurrencyType.Money, CurrencyType.Gem, CurrencyType.Ticket })
        {
            calls[c] = 0;
            var currency = c;
            ConstantUtils.AddCurrencyListener(c, () => calls[currency]++);
        }
        return calls;
    }

    private static void Set(CurrencyType currency, int value)
    {
        switch (currency)
        {
            case CurrencyType.Gold: PrefManager.SetGold(value); break;
            case CurrencyType.Money: PrefManager.SetMoney(value); break;
            case CurrencyType.Gem: PrefManager.SetDiamond(value); break;
            case CurrencyType.Ticket: PrefManager.AdvertisementTicket = value; break;
        }
    }
}
