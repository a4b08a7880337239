using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui.Hint;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Hint;

/// <summary>What a hint costs: free once per early level, else the remote price held to a sane range.</summary>
public sealed class HintCostTests
{
    [Theory]
    [InlineData(null, 1, true, 100)]
    [InlineData(null, 10, true, 100)]
    [InlineData(null, 11, false, 100)]
    [InlineData("250", 11, false, 250)]
    [InlineData("-40", 11, false, 0)]
    [InlineData("99999999", 11, false, RemoteManager.MaxHintPrice)]
    [InlineData("lots", 11, false, RemoteManager.DefaultHintPrice)]
    public void The_first_hint_of_each_level_up_to_ten_is_free_and_paid_ones_cost_the_clamped_remote_price(string? remote, int level, bool firstFree, int price)
    {
        VelmoraRemoteConfig.Reset();
        _ = new FrameworkHost();
        if (remote is not null) VelmoraRemoteConfig.Instance.variables["hint_price"] = remote;
        PrefStore.SetInt(HintCost.FreeHintTakenKey, 0);
        PrefManager.SetMoney(price);

        Assert.Equal(firstFree ? 0 : price, HintCost.PriceOn(level));
        HintCost.Pay(level);
        Assert.Equal(firstFree ? price : 0, PrefManager.GetMoney);
        // The free hint is taken; retrying the level does not give it back, the next level has its own.
        Assert.Equal(price, HintCost.PriceOn(level));
        Assert.Equal(level < HintCost.FreeUpToLevel, HintCost.IsFree(level + 1));
        VelmoraRemoteConfig.Reset();
    }
}
