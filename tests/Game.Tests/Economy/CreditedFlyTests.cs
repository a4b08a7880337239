/*
 * Checks what a balance label shows while coins fly to it. The full amount is stored at once and
 * also held back in PendingCurrency, and the label shows the stored balance less the held-back
 * part. StartCreditedFly releases that part as coins land, without touching the balance, and then
 * calls its completion callback. A scene reload drops whatever is still held back.
 */
using LandmarkCrew.Game.Economy;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy;

public sealed class CreditedFlyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case has its own host,
    /// disposed afterwards.
    /// </summary>
    private readonly EconomyHost h = new();

    public void Dispose() => h.Dispose();

    /// <summary>Stores <paramref name="gift"/> and holds it back, as the win screen does in the step that saves it.</summary>
    private static void SaveGift(int gift)
    {
        PrefManager.ChangeMoney(gift);
        PendingCurrency.Add(CurrencyType.Money, gift);
    }

    /// <summary>
    /// The arrays hold running totals, not single shares: 7 over three coins shows 2, 4 and 7, the
    /// last landing making up the remainder. A gift of 2 over five coins can change the label only
    /// twice, and zero coins still deliver the whole gift.
    /// </summary>
    [Theory]
    [InlineData(100, 0, new[] { 100 })]
    [InlineData(100, 1, new[] { 100 })]
    [InlineData(100, 5, new[] { 20, 40, 60, 80, 100 })]
    [InlineData(7, 3, new[] { 2, 4, 7 })]
    [InlineData(2, 5, new[] { 1, 2 })]
    public void The_label_counts_up_to_the_stored_balance_coin_by_coin_and_the_balance_never_moves(int gift, int coins, int[] shownAfterLandings)
    {
        PrefManager.SetMoney(250);
        SaveGift(gift);
        Assert.Equal("250", h.LabelText(CurrencyType.Money));

        var stored = 0;
        // Registered after the gift is stored, so the count covers the fly alone and must stay at
        // zero.
        ConstantUtils.AddCurrencyListener(CurrencyType.Money, () => stored++);
        var shown = new List<string> { h.LabelText(CurrencyType.Money) };
        var completions = 0;
        h.Fly.StartCreditedFly(CurrencyType.Money, gift, EconomyHost.Start, 24f, false, coins, () => completions++, 1);
        for (var i = 0; i < 240; i++)
        {
            h.Host.Step();
            var text = h.LabelText(CurrencyType.Money);
            // Keeps a text only when it differs from the last one, so the list holds the label's
            // changes in order and not one entry per step.
            if (shown[^1] != text) shown.Add(text);
            Assert.Equal(250 + gift, PrefManager.GetMoney);
        }

        Assert.Equal(0, stored);
        Assert.Equal(1, completions);
        Assert.Equal(0, PendingCurrency.Get(CurrencyType.Money));
        Assert.Equal(["250", .. shownAfterLandings.Select(s => CalcUtils.FormatNumber(250 + s, "."))], shown);
    }

    [Fact]
    public void The_label_reaches_the_stored_balance_as_the_last_coin_lands()
    {
        SaveGift(60);
        string? labelAtCompletion = null;
        h.Fly.StartCreditedFly(CurrencyType.Money, 60, EconomyHost.Start, 24f, false, 4, () => labelAtCompletion = h.LabelText(CurrencyType.Money), 1);
        h.Host.RunRealSeconds(1.05);
        // One of the four coins has landed by now, so the label shows 60 / 4 = 15 although 60 is
        // already stored.
        Assert.Equal("15", h.LabelText(CurrencyType.Money));
        h.Host.RunRealSeconds(2);
        // The text was captured inside the callback, which proves that the label is complete when
        // the callback runs and not just some time later.
        Assert.Equal("60", labelAtCompletion);
    }

    [Fact]
    public void A_fly_of_more_than_was_held_back_shows_no_more_than_the_stored_balance()
    {
        PrefManager.SetMoney(10);
        PendingCurrency.Add(CurrencyType.Money, 5);
        // The label starts at 10 - 5 = 5 and the fly releases 50. If the held-back amount could
        // fall below zero, the label would climb past the stored 10.
        h.Fly.StartCreditedFly(CurrencyType.Money, 50, EconomyHost.Start, 24f, false, 3, null, 1);
        h.Host.RunRealSeconds(3);
        Assert.Equal("10", h.LabelText(CurrencyType.Money));
        Assert.Equal(10, PrefManager.GetMoney);
    }

    [Fact]
    public void Held_back_amounts_are_forgotten_when_the_scene_reloads()
    {
        SaveGift(40);
        Assert.Equal(40, PendingCurrency.Get(CurrencyType.Money));
        GameManager.Instance.RestartLevel();
        h.Host.StepFrames(2);
        Assert.Equal(0, PendingCurrency.Get(CurrencyType.Money));
        Assert.Equal("40", h.LabelText(CurrencyType.Money));
    }

    [Fact]
    public void Held_back_amounts_are_kept_per_currency()
    {
        PendingCurrency.Add(CurrencyType.Gem, 30);
        PendingCurrency.Add(CurrencyType.Money, 0);
        PendingCurrency.Add(CurrencyType.None, 9);
        Assert.Equal(30, PendingCurrency.Get(CurrencyType.Gem));
        Assert.Equal(0, PendingCurrency.Get(CurrencyType.Money));
        Assert.Equal(0, PendingCurrency.Get(CurrencyType.None));
        // The host starts with 100 gems, of which 30 are held back. The amounts added for Money
        // and None leave nothing behind.
        Assert.Equal("70", h.LabelText(CurrencyType.Gem));
    }

    [Fact]
    public void Reloading_the_scene_leaves_one_pending_listener_per_balance_label()
    {
        for (var i = 0; i < 5; i++)
        {
            GameManager.Instance.RestartLevel();
            h.Host.StepFrames(2);
        }
        // Hidden labels are counted too, as they also listen. If the old labels stayed subscribed
        // over the five reloads, there would be 24 listeners and not 4.
        var labels = h.Runtime.Scenes.FindObjectsOfType<CurrencyTextController>(includeInactive: true).Count;
        Assert.Equal(4, labels);
        Assert.Equal(labels, PendingCurrency.ListenerCount);
    }
}
