/*
 * Checks how level and remote values become coin gifts, prices and screen delays, and how bad
 * values fall back to defaults. The rule tests call the static EndScreenRewards methods directly,
 * inside a RuntimeScope where a warning log or a stored balance is needed. The last two tests
 * start a level through EndScreenHost with the remote values already set, end it, and compare the
 * panel's texts with the balance in PrefManager. Both helpers clear static listeners when
 * disposed, so nothing heard in one test carries over into the next.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.EndScreens;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.EndScreens;

/// <summary>The gift, the claimed gift and the revive price from level and remote values, good and bad.</summary>
public sealed class EndScreenRewardsTests
{
    [Theory]
    [InlineData(45, 1f, 45, 135)]
    [InlineData(45, 1.1f, 50, 150)]   // 49.5 rounds up
    [InlineData(45, 1.2f, 54, 162)]   // 54 exactly; in single precision it is 54.0000038 and rounds up to 55
    [InlineData(45, 1.5f, 68, 204)]
    [InlineData(100, 1.15f, 115, 345)]
    [InlineData(0, 2f, 0, 0)]
    [InlineData(-45, 1f, 45, 135)]    // a negative gift is the default gift, never a charge
    [InlineData(45, -2f, 45, 135)]    // a negative multiplier is the default 1
    [InlineData(45, 0.5f, 45, 135)]   // below 1 would pay less than the level's gift
    [InlineData(45, float.NaN, 45, 135)]
    [InlineData(45, float.PositiveInfinity, 45, 135)]
    public void The_gift_is_rounded_up_in_decimal_and_bad_values_fall_back_to_the_default(int levelGift, float multiplier, int gift, int claimed)
    {
        using var runtime = new RuntimeScope();
        Assert.Equal(gift, EndScreenRewards.Gift(levelGift, multiplier));
        Assert.Equal(claimed, EndScreenRewards.ClaimGift(gift, 3));
        // The negated comparison also catches NaN, for which >= is false, while infinity passes it
        // and needs its own check. A bad row logs one warning in total, so ClaimGift must add
        // none, and a gift of 0 is valid and stays silent.
        var bad = levelGift < 0 || !(multiplier >= 1f) || float.IsInfinity(multiplier);
        Assert.Equal(bad ? 1 : 0, runtime.Warnings.Count);
    }

    [Theory]
    [InlineData(3, 3, 150)]
    [InlineData(1, 1, 50)]
    [InlineData(5, 5, 250)]
    [InlineData(0, 3, 150)]
    [InlineData(-2, 3, 150)]
    public void The_claim_multiplier_is_at_least_1_or_the_default(int remote, int paid, int claimed)
    {
        // ClaimGift receives the raw remote value, not the corrected one, so it has to apply the
        // same rule itself: 0 becomes the default 3 and 50 pays 150.
        using var runtime = new RuntimeScope();
        Assert.Equal(paid, EndScreenRewards.ClaimMultiplier(remote));
        Assert.Equal(claimed, EndScreenRewards.ClaimGift(50, remote));
    }

    [Theory]
    [InlineData(900, 900)]
    [InlineData(0, 0)]
    [InlineData(-500, 900)]
    public void The_revive_price_is_never_negative(int remote, int price)
    {
        using var runtime = new RuntimeScope();
        Assert.Equal(price, EndScreenRewards.RevivePrice(remote));
    }

    [Fact]
    public void A_huge_gift_stops_at_the_largest_balance_instead_of_wrapping()
    {
        using var runtime = new RuntimeScope();
        Assert.Equal(int.MaxValue, EndScreenRewards.Gift(int.MaxValue, 3f));
        // Half the largest int, 1073741823, times 3 is 3221225469, past the limit of 2147483647;
        // wrapping int arithmetic would turn it negative.
        Assert.Equal(int.MaxValue, EndScreenRewards.ClaimGift(int.MaxValue / 2, 3));
        // Leaves room for 10 coins, so adding 45 has to stop at the limit.
        PrefManager.SetMoney(int.MaxValue - 10);
        EndScreenRewards.AddMoney(45);
        Assert.Equal(int.MaxValue, PrefManager.GetMoney);
    }

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(-45, 100, 0)]
    [InlineData(45, 145, 1)]
    public void Adding_no_coins_or_a_negative_amount_leaves_the_balance_and_its_listeners_alone(int amount, int balance, int calls)
    {
        using var runtime = new RuntimeScope();
        // The balance is set before the listener is added, so only AddMoney can raise the count.
        PrefManager.SetMoney(100);
        var heard = 0;
        ConstantUtils.AddCurrencyListener(CurrencyType.Money, () => heard++);
        EndScreenRewards.AddMoney(amount);
        Assert.Equal(balance, PrefManager.GetMoney);
        Assert.Equal(calls, heard);
    }

    /// <summary>
    /// Infinity becomes 0 as well, since waiting for it would mean the end screen never comes.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void An_end_screen_delay_that_is_negative_or_no_number_is_no_delay(float remote, float seconds) =>
        Assert.Equal(seconds, EndScreenRewards.Delay(remote));

    [Theory]
    [InlineData("1.2", "", 54, "+54", "Claim x3  162")]
    [InlineData("1.1", "5", 50, "+50", "Claim x5  250")]
    [InlineData("-3", "-1", 45, "+45", "Claim x3  135")]
    public void The_win_screen_shows_and_pays_the_gift_from_the_remote_values(string multiplier, string claim, int gift, string giftText, string claimText)
    {
        var remote = new List<(string, string)> { ("level_gift_money_multiplier", multiplier) };
        if (claim.Length > 0) remote.Add(("claim_rw_gift_multiplier", claim));
        using var game = new EndScreenHost(money: 1000, remote: [.. remote]);
        game.EndAndWait(won: true, PanelType.GameWinPanel);

        Assert.Equal(gift, game.Win.giftAmount);
        Assert.Equal(giftText, game.Win.giftTMP!.Content);
        Assert.Equal(claimText, game.Win.claimRWButtonTMP!.Content);
        // The gift is paid by the time the win screen shows, before a button is tapped: a
        // multiplier of 1.2 takes 1000 to 1054. The claim total, 162 in that row, is only offered.
        Assert.Equal(1000 + gift, PrefManager.GetMoney);
    }

    [Fact]
    public void A_negative_revive_price_from_remote_charges_the_default_and_never_adds_coins()
    {
        // A loss offers a revive only while a dock slot is locked, hence the funnel value beside
        // the price.
        using var game = new EndScreenHost(money: 1000, remote: [("revive_price", "-500"), ("dock_slot_activation_funnel", EndScreenHost.TwoLockedSlots)]);
        game.EndAndWait(won: false, PanelType.RevivePanel);
        Assert.Equal("900", game.Revive.reviveCurrencyButtonTMP!.Content);

        game.Revive.reviveCurrencyButton!.Click();

        // 1000 - 900 = 100; using -500 as the price would have left 1500.
        Assert.Equal(100, PrefManager.GetMoney);
        Assert.Equal(1, game.Revives);
        Assert.Contains(game.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("revive_price", StringComparison.Ordinal));
    }

    /// <summary>A bare runtime with its log kept, for the pure rules.</summary>
    private sealed class RuntimeScope : IDisposable
    {
        public RuntimeScope()
        {
            // The sink can add to Warnings at once, because property initialisers run before the
            // constructor body.
            Runtime = new Runtime(new RuntimeOptions { LogLevel = LogLevel.Info, LogSink = (l, m) => { if (l == LogLevel.Warning) Warnings.Add(m); } });
            Runtime.MakeCurrent();
        }

        public Runtime Runtime { get; }

        public List<string> Warnings { get; } = [];

        public void Dispose() => ActionManager.ClearActionManagerData();
    }
}
