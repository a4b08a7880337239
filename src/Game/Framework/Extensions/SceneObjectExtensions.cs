using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Hierarchy and layer helpers on scene objects and components.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Makes <paramref name="sceneObject"/> a child of <paramref name="parent"/>'s transform, or a scene root when it is absent; the world placement stays.</summary>
    public static void SetParent(this SceneObject sceneObject, Component? parent)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.Transform.SetParent(parent?.Transform, worldPositionStays: true);
    }

    /// <summary>Sets the named layer ("ToolBox", "UI", ...) on the object, and with <paramref name="includeChild"/> on everything below it.</summary>
    public static void SetLayer(this SceneObject sceneObject, string layerName, bool includeChild)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
            throw new ArgumentException($"There is no layer named \"{layerName}\".", nameof(layerName));
        if (includeChild)
            sceneObject.SetLayerRecursively(layer);
        else
            sceneObject.Layer = layer;
    }

    /// <summary>The components of kind <typeparamref name="T"/> below the object, leaving out the object's own.</summary>
    public static List<T> GetComponentsInChildrenWithoutSelf<T>(this SceneObject sceneObject, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var all = sceneObject.GetComponentsInChildren<T>(includeInactive);
        all.RemoveAll(c => c is Component component && component.SceneObject == sceneObject);
        return all;
    }

    /// <summary>Adds a component of kind <typeparamref name="T"/> to the component's object.</summary>
    public static T AddComponent<T>(this Component component) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.SceneObject.AddComponent<T>();
    }
}
