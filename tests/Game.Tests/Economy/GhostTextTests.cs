/*
 * Checks the floating text that is taken from the GhostText pool, thrown upward and handed back
 * when its time is up. Each test takes an item in the real game scene of an EconomyHost, throws or
 * colours it and, where motion matters, runs the host before reading it again.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy;

public sealed class GhostTextTests : IDisposable
{
    private readonly EconomyHost h = new();

    public void Dispose() => h.Dispose();

    private GhostText Take(Vector3 at) => PoolManager.GetItemFromPool(PoolType.GhostText, at)!.GetComponent<GhostText>()!;

    [Theory]
    [InlineData(false, 0.5, 0.5, 1.0)]
    [InlineData(true, 1.25, 0.75, 1.5)]
    public void A_ghost_text_rises_and_goes_back_to_its_pool_when_done(bool shake, double seconds, float minRise, float maxRise)
    {
        // Counted before the item is taken, so the same number at the end means that it came back.
        var idle = PoolManager.IdleCount(PoolType.GhostText);
        var ghost = Take(new Vector3(1f, 2f, 3f));
        if (shake) ghost.ShakeThrow("+5", Color.White);
        else ghost.NormalThrow("+5", Color.White);
        Assert.Equal("+5", ghost.text!.Text);

        // Looks 0.05 s before and after the end: at 0.45 s and 0.55 s for a normal throw.
        h.Host.RunSeconds(seconds - 0.05);
        Assert.True(ghost.SceneObject.ActiveSelf);
        var rise = ghost.Transform.Position.Y - 2f;
        Assert.InRange(rise, 0f, maxRise);

        h.Host.RunSeconds(0.1);
        Assert.False(ghost.SceneObject.ActiveSelf);
        Assert.Equal(idle, PoolManager.IdleCount(PoolType.GhostText));
        Assert.InRange(ghost.Transform.Position.Y - 2f, minRise - 1e-3f, maxRise + 1e-3f);
    }

    [Fact]
    public void A_returned_ghost_text_gets_its_first_scale_back()
    {
        var ghost = Take(Vector3.Zero);
        var scale = ghost.Transform.LocalScale;
        // Changed before the throw, so the old scale can only return through the item's own reset.
        ghost.Transform.LocalScale = new Vector3(3f);
        ghost.NormalThrow("x", Color.White);
        h.Host.RunSeconds(1);
        Assert.Equal(scale, ghost.Transform.LocalScale);
    }

    [Fact]
    public void The_colour_is_set_on_the_text()
    {
        var ghost = Take(Vector3.Zero);
        ghost.SetColor(Color.FromHex("#FF0000"));
        Assert.Equal(Color.FromHex("#FF0000"), ghost.text!.Color);
    }
}
