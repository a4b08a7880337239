/*
 * Checks that PendingCurrency forgets an amount held back in one scene once another is loaded, and
 * keeps what is added there.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;

namespace LandmarkCrew.Game.Tests.Economy;

/// <summary>Held-back amounts on a bare runtime with two empty scenes: no balance label reads them in between.</summary>
public sealed class PendingCurrencyTests
{
    private readonly HeadlessHost host = new(new RuntimeOptions { Seed = 1 });

    public PendingCurrencyTests()
    {
        host.Runtime.Scenes.Register(0, "First", _ => new SceneObject("Floor"));
        host.Runtime.Scenes.Register(1, "Second", _ => new SceneObject("Other floor"));
        host.Runtime.Scenes.LoadScene(0);
        host.Step();
    }

    [Fact]
    public void What_is_held_back_first_thing_in_a_new_scene_stays_held_back_and_the_old_scenes_amount_is_gone()
    {
        PendingCurrency.Add(CurrencyType.Money, 40);
        host.Runtime.Scenes.LoadScene(1);
        host.Step();

        // This is the first call after the load, so the old 40 must be gone before the 25 is
        // added; otherwise Get would return 65.
        PendingCurrency.Add(CurrencyType.Money, 25);

        Assert.Equal(25, PendingCurrency.Get(CurrencyType.Money));
    }
}
