/*
 * Checks the opening and closing of a UI panel through ActivatePanel. Build makes a panel with a
 * dimmed background and a root scaled to 2, then each test starts an opening and runs real time to
 * watch the scale, the active flags and the callbacks.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

public sealed class UIPanelBaseTests
{
    private readonly FrameworkHost fx = new(withContent: false);

    private sealed class Panel : UIPanelBase
    {
    }

    private (Panel Panel, SceneObject Root, SceneObject Dim) Build()
    {
        var obj = SceneObject.CreateUI("panel");
        // The object stays inactive until the root has its scale and both fields are set, so code
        // that runs on activation sees them complete. The first test relies on this when it
        // expects defaultPanelScale to be 2.
        obj.SetActive(false);
        var dim = SceneObject.CreateUI("dim", obj.Transform);
        var root = SceneObject.CreateUI("root", obj.Transform);
        root.Transform.LocalScale = new Vector3(2f);
        var panel = obj.AddComponent<Panel>();
        panel.dimeBG = dim;
        panel.panelGO = root;
        obj.SetActive(true);
        return (panel, root, dim);
    }

    [Fact]
    public void Opening_scales_from_zero_to_the_created_scale_in_real_time_even_while_paused()
    {
        var (panel, root, dim) = Build();
        Assert.Equal(new Vector3(2f), panel.defaultPanelScale);
        fx.Runtime.Clock.TimeScale = 0f;
        var done = 0;

        panel.ActivatePanel(true, () => done++);
        Assert.True(root.ActiveSelf && dim.ActiveSelf);
        Assert.Equal(Vector3.Zero, root.Transform.LocalScale);

        fx.Host.RunRealSeconds(0.15);
        Assert.Equal(0, done);
        Assert.True(root.Transform.LocalScale.X > 1f, "out-back is well on its way by half time");

        // Together the two runs make 0.35 real seconds: at 0.15 the callback is still pending, and
        // by 0.35 it has run once.
        fx.Host.RunRealSeconds(0.2);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(2f), root.Transform.LocalScale);
    }

    [Fact]
    public void Closing_hides_at_once_calls_back_at_once_and_stops_an_opening_under_way()
    {
        var (panel, root, dim) = Build();
        var opened = 0;
        panel.ActivatePanel(true, () => opened++);
        fx.Host.RunRealSeconds(0.1);

        var closed = 0;
        panel.ActivatePanel(false, () => closed++);
        Assert.Equal(1, closed);
        Assert.False(root.ActiveSelf || dim.ActiveSelf);

        // A full second is longer than an opening takes, so a tween left running would have raised
        // opened by now.
        fx.Host.RunRealSeconds(1);
        Assert.Equal(0, opened);
        Assert.False(fx.Runtime.Tweens.IsTweening(root.GetHashCode()));
    }
}
