using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Whether a component belongs to the scene that is loaded now in the current runtime.</summary>
internal static class SceneLife
{
    public static bool IsInLoadedScene(Component? component)
    {
        if (component is null || !component.IsAlive || !Runtime.HasCurrent) return false;
        var scene = component.SceneObject.Scene;
        var scenes = Runtime.Current.Scenes;
        return scene == scenes.ActiveScene || scene == scenes.PersistentScene;
    }

    public static bool IsInLoadedScene(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || !Runtime.HasCurrent) return false;
        var scenes = Runtime.Current.Scenes;
        return obj.Scene == scenes.ActiveScene || obj.Scene == scenes.PersistentScene;
    }
}
