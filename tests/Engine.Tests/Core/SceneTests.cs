/*
 * Checks how a Runtime builds and clears object trees from registered callbacks. A scene's builder
 * runs when its queued load is carried out at the end of a Step, a template's builder when
 * Instantiate is called. Marker counts its own OnDestroy calls, which tells an object torn down
 * with its scene from one carried over.
 */
namespace LandmarkCrew.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public int DestroyCalls { get; private set; }

        protected internal override void OnDestroy() => DestroyCalls++;
    }

    [Fact]
    public void Loading_happens_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var rt = new Runtime();
        var built = new List<string>();
        // The new object is not stored anywhere: constructing it while the builder runs is enough
        // to make it a root of the scene being built.
        rt.Scenes.Register(0, "Start", _ => { built.Add("Start"); new SceneObject("logo"); });
        rt.Scenes.Register(1, "Main", _ => { built.Add("Main"); new SceneObject("board"); });
        rt.Scenes.LoadScene(0);
        // Carries out the queued load first, so that the objects made below sit beside the logo in
        // "Start".
        rt.Step(0.01);
        var keeper = new SceneObject("keeper");
        var keptMarker = keeper.AddComponent<Marker>();
        SceneObject.DontDestroyOnLoad(keeper);
        var logo = rt.Scenes.ActiveScene.Roots.Single(o => o.Name == "logo");
        var logoMarker = logo.AddComponent<Marker>();

        rt.Scenes.LoadScene("Main");
        Assert.Equal("Start", rt.Scenes.ActiveScene.Name); // not yet
        rt.Step(0.01);
        Assert.Equal("Main", rt.Scenes.ActiveScene.Name);
        Assert.Equal(1, rt.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(1, logoMarker.DestroyCalls);
        Assert.True(logo.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(0, keptMarker.DestroyCalls);
        Assert.Equal(["Start", "Main"], built);
        // The search has to reach objects kept across a load as well as those of the new scene.
        Assert.Contains(rt.Scenes.FindObjectsOfType<Marker>(), m => m == keptMarker);

        rt.Scenes.LoadScene("Main"); // reloading the same scene rebuilds it
        rt.Step(0.01);
        Assert.Single(rt.Scenes.ActiveScene.Roots, o => o.Name == "board");
    }

    [Fact]
    public void Unknown_scenes_and_templates_are_clear_errors()
    {
        var rt = new Runtime();
        // An unknown name fails at the LoadScene call itself, not at the end of the frame, and the
        // message repeats the name.
        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => rt.Scenes.LoadScene("Nowhere")).Message, StringComparison.Ordinal);
        Assert.Contains("Ghost", Assert.Throws<KeyNotFoundException>(() => rt.Templates.Instantiate("Ghost")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Templates_build_fresh_trees_under_a_parent()
    {
        var rt = new Runtime();
        // The builder gets the parent passed to Instantiate and has to hand it on, or the crates
        // would not end up under the shelf.
        rt.Templates.Register("Crate", parent =>
        {
            var o = new SceneObject("Crate", parent);
            _ = new SceneObject("Lid", o.Transform);
            o.AddComponent<Marker>();
            return o;
        });
        var shelf = new SceneObject("shelf");
        var a = rt.Templates.Instantiate("Crate", shelf.Transform);
        var b = rt.Templates.Instantiate("Crate", shelf.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(2, shelf.Transform.ChildCount);
        Assert.NotNull(a.Transform.Find("Lid"));
        Assert.Equal(2, shelf.GetComponentsInChildren<Marker>().Count);
    }
}
