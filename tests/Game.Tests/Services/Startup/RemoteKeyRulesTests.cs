/*
 * Checks which remote values RemoteKeyRules accepts, one key and text per row, where a null from
 * Check means the value is taken and anything else means it is refused.
 */
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Services.Startup;

public sealed class RemoteKeyRulesTests
{
    /// <summary>
    /// Where a key has a format, rows show both sides of it: revive_price takes " -3 " with its
    /// spaces and sign but refuses 9.5. The last two rows show a key that takes free text and an
    /// unknown key, which is let through.
    /// </summary>
    [Theory]
    [InlineData("revive_price", "900", true)]
    [InlineData("revive_price", " -3 ", true)]
    [InlineData("revive_price", "9.5", false)]
    [InlineData("level_gift_money_multiplier", "1.5", true)]
    [InlineData("level_gift_money_multiplier", "NaN", false)]
    [InlineData("daily_gift_panel_active", "TRUE", true)]
    [InlineData("daily_gift_panel_active", "1", false)]
    [InlineData("hard_level_funnel", "2-5-8", true)]
    [InlineData("hard_level_funnel", "2-five-8", false)]
    [InlineData("dock_slot_activation_funnel", "1-1-1-1-5-8", true)]
    [InlineData("dock_slot_activation_funnel", "999-999-999-999-999-999", false)]
    [InlineData("dock_slot_activation_funnel", "1-2-3", false)]
    [InlineData("rw_offer_data", "PiggyBank_60_1.5_2_1", true)]
    [InlineData("rw_offer_data", "PiggyBank_60", false)]
    [InlineData("offer_activation_funnel", "RW", false)]
    [InlineData("daily_gift_panel_funnel", "anything at all", true)]
    [InlineData("a_key_the_game_does_not_know", "x", true)]
    public void A_value_is_taken_exactly_when_the_game_would_read_it_without_falling_back(string key, string value, bool taken)
    {
        var said = new RemoteKeyRules().Check(key, value);

        Assert.Equal(taken, said is null);
    }
}
