/*
 * Checks the currency bar on an EconomyHost: where flying coins land, which balances show, and how
 * labels follow the stored amounts. Balances are changed through PrefManager or ConstantUtils and
 * read back with no frame in between, so a label has to update within the call that stores the
 * value. xUnit creates a new instance for each test case, so every case gets a fresh host, which
 * Dispose takes down.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Levels.Display;
using LandmarkCrew.Game.Scenes;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy;

public sealed class StatusBarTests : IDisposable
{
    private readonly EconomyHost h = new();

    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData(CurrencyType.Gold)]
    [InlineData(CurrencyType.Money)]
    [InlineData(CurrencyType.Gem)]
    [InlineData(CurrencyType.Ticket)]
    public void Every_currency_that_can_fly_has_a_place_on_the_bar(CurrencyType currency)
    {
        var place = ActionManager.GetCurrencyPlaceTR!(currency);
        Assert.NotNull(place);
        // The landing place is a direct child of the label's own object, so a coin ends its flight
        // on the balance it belongs to.
        Assert.Same(h.Label(currency).Transform, place!.Parent);
    }

    [Fact]
    public void No_currency_has_no_place() => Assert.Null(ActionManager.GetCurrencyPlaceTR!(CurrencyType.None));

    [Fact]
    public void The_bar_shows_money_and_gems_at_the_top_of_the_screen_clear_of_the_level_badge()
    {
        // The badge takes its words on the first frame.
        h.Host.Step();
        var badge = h.Runtime.Scenes.Find(LevelDisplayBuilder.LevelTextName)!.Transform.Parent!.SceneObject.RectTransform.GetWorldRect();
        var canvasHeight = h.FlyLayer.SceneObject.GetComponent<Canvas>()!.Size.Y;
        foreach (var currency in new[] { CurrencyType.Money, CurrencyType.Gem })
        {
            var pill = h.Label(currency).SceneObject;
            Assert.True(pill.ActiveInHierarchy);
            var rect = pill.RectTransform.GetWorldRect();
            // Only the horizontal extent is compared: a pill has to lie wholly to the left or
            // wholly to the right of the badge.
            Assert.True(rect.XMax < badge.X || rect.X > badge.XMax, $"{currency} overlaps the level badge");
            // The pill's upper edge may lie at most 60 units below the top of the canvas, and
            // never above it.
            Assert.InRange(rect.YMax, canvasHeight - 60f, canvasHeight);
        }
        // A new player starts with no money and 100 gems.
        Assert.Equal("0", h.LabelText(CurrencyType.Money));
        Assert.Equal("100", h.LabelText(CurrencyType.Gem));
    }

    [Fact]
    public void A_label_follows_every_stored_change_also_outside_any_fly()
    {
        PrefManager.SetMoney(1234);
        // From a thousand on, the label shortens the amount to two decimals and a K. After the 900
        // are taken off, the remaining 334 shows in full.
        Assert.Equal("1.23K", h.LabelText(CurrencyType.Money));
        // A revive paid with money.
        ConstantUtils.ChangeCurrency(CurrencyType.Money, -900);
        Assert.Equal("334", h.LabelText(CurrencyType.Money));
        PrefManager.ChangeGem(-30);
        Assert.Equal("70", h.LabelText(CurrencyType.Gem));
    }

    [Fact]
    public void Tickets_show_only_while_there_are_some()
    {
        var ticket = h.Label(CurrencyType.Ticket).SceneObject;
        // The count goes from 0 to 2 and back to 0, so the label has to appear and disappear with
        // the stored change itself.
        Assert.False(ticket.ActiveSelf);
        PrefManager.AdvertisementTicket = 2;
        Assert.True(ticket.ActiveSelf);
        Assert.Equal("2", h.LabelText(CurrencyType.Ticket));
        ConstantUtils.ChangeCurrency(CurrencyType.Ticket, -2);
        Assert.False(ticket.ActiveSelf);
    }

    [Fact]
    public void Raising_the_bar_puts_it_over_dimmed_panels_and_lowering_restores_its_order()
    {
        var canvas = h.Runtime.Scenes.Find(CurrencyStatusBar.Name)!.GetComponent<Canvas>()!;
        // The order is remembered before raising, so the test holds whatever order the bar was
        // built with.
        var order = canvas.SortOrder;
        ActionManager.ChangeCurrencyFieldsVisibilityPriority!(true);
        Assert.Equal(10, canvas.SortOrder);
        ActionManager.ChangeCurrencyFieldsVisibilityPriority!(false);
        Assert.Equal(order, canvas.SortOrder);
    }

    [Fact]
    public void The_balance_buttons_are_live_after_the_first_frame()
    {
        // Without this frame the buttons may not be interactable yet.
        h.Host.Step();
        Assert.All(new[] { CurrencyType.Money, CurrencyType.Gem }, c => Assert.True(h.Label(c).currencyAreaButton!.Interactable));
    }

    [Fact]
    public void Each_coin_pool_holds_coins_of_its_currency_ready_before_any_fly()
    {
        foreach (var pool in new[] { PoolType.CurrencyGoldParticle, PoolType.CurrencyMoneyParticle, PoolType.CurrencyGemParticle, PoolType.CurrencyTicketParticle })
            Assert.True(PoolManager.IdleCount(pool) >= 5, $"{pool} should start filled");
        // The first check counts idle coins; this one makes sure no logged line reports a currency
        // effect as not registered.
        Assert.DoesNotContain(h.Fx.Lines, l => l.Message.Contains("Currency", StringComparison.Ordinal) && l.Message.Contains("not registered", StringComparison.Ordinal));
    }
}
