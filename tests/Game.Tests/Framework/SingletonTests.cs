/*
 * Exercises the static Instance property that manager components share: how it finds one in the
 * scene, keeps it, and searches again once the kept one is gone. Tests build scene objects in a
 * fresh world from FrameworkHost, read Instance, and call Host.Step where a destroy or scene load
 * has to take effect. ObjectManager serves as the sample type, and CanvasManager joins it to show
 * that two types do not share one stored instance.
 */
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

public sealed class SingletonTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this initializer gives each one its own host.
    /// </summary>
    private readonly FrameworkHost fx = new(withContent: false);

    [Fact]
    public void None_in_the_scene_gives_none_and_one_is_found_and_kept()
    {
        Assert.Null(ObjectManager.Instance);
        var first = new SceneObject("objects").AddComponent<ObjectManager>();
        Assert.Same(first, ObjectManager.Instance);

        // A second one added later does not replace the stored instance while it lives.
        new SceneObject("late").AddComponent<ObjectManager>();
        Assert.Same(first, ObjectManager.Instance);
    }

    [Fact]
    public void Two_found_logs_the_error_keeps_the_first_and_removes_only_the_extra_component()
    {
        // "First" is the scene's search order: roots in creation order, depth first.
        var first = new SceneObject("objects").AddComponent<ObjectManager>();
        var cameraObject = new SceneObject("camera");
        // The camera shares its object with the extra manager, so its survival shows that clean-up
        // removes the component and not the object carrying it.
        var camera = cameraObject.AddComponent<Camera>();
        var extra = cameraObject.AddComponent<ObjectManager>();

        Assert.Same(first, ObjectManager.Instance);
        Assert.Contains("You have more than one ObjectManager in the scene. You only need 1, it's a singleton!", fx.Errors);
        // Survival is checked after a step, so the test does not demand that the extra manager
        // vanish during the access itself.
        fx.Host.Step();

        Assert.False(extra.IsAlive);
        Assert.True(first.IsAlive);
        Assert.True(cameraObject.IsAlive);
        Assert.True(camera.IsAlive);
        Assert.Same(first, ObjectManager.Instance);
        Assert.Single(fx.Errors);
    }

    [Fact]
    public void After_the_stored_one_is_destroyed_or_its_scene_unloaded_the_next_access_searches_again()
    {
        var first = new SceneObject("a").AddComponent<ObjectManager>();
        Assert.Same(first, ObjectManager.Instance);
        SceneObject.Destroy(first.SceneObject);
        fx.Host.Step();
        Assert.Null(ObjectManager.Instance);

        var second = new SceneObject("b").AddComponent<ObjectManager>();
        Assert.Same(second, ObjectManager.Instance);

        ObjectManager? built = null;
        // The builder runs as part of loading, so built is filled only by the time the step is
        // over. Instance must then give the new scene's manager and not second, which was stored
        // before the load.
        fx.Runtime.Scenes.Register(0, "S", _ => built = new SceneObject("c").AddComponent<ObjectManager>());
        fx.Runtime.Scenes.LoadScene("S");
        fx.Host.Step();
        Assert.Same(built, ObjectManager.Instance);
    }

    [Fact]
    public void Inactive_components_are_not_found()
    {
        var obj = new SceneObject("off");
        obj.AddComponent<ObjectManager>();
        obj.SetActive(false);
        Assert.Null(ObjectManager.Instance);
    }

    [Fact]
    public void Setting_stores_a_component_of_the_type_and_anything_else_as_none()
    {
        var mine = new SceneObject("a").AddComponent<ObjectManager>();
        ObjectManager.Instance = mine;
        Assert.Same(mine, ObjectManager.mInstance);
        // mInstance accepts a component of another type. With mine destroyed, no ObjectManager is
        // left to find, so a null result shows that the stored Camera counts as none.
        ObjectManager.mInstance = new SceneObject("b").AddComponent<Camera>();
        SceneObject.Destroy(mine);
        fx.Host.Step();
        Assert.Null(ObjectManager.Instance);
    }

    [Fact]
    public void Each_singleton_type_keeps_its_own_instance()
    {
        var objects = new SceneObject("o").AddComponent<ObjectManager>();
        var canvas = SceneObject.CreateUI("canvas");
        // The canvas manager starts the bootstrap when it wakes; without content it still builds.
        var manager = canvas.AddComponent<CanvasManager>();
        Assert.Same(objects, ObjectManager.Instance);
        Assert.Same(manager, CanvasManager.Instance);
        Assert.True(VelmoraManager.HasInstance);
    }
}
