using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// A component found once per scene by type. The first lookup searches the loaded scene for active components
/// of type <typeparamref name="T"/> and keeps what it finds until that component is destroyed; after a scene load
/// the next lookup searches again.
/// <para>Two or more found is a scene-building mistake: the error is logged, the first is kept and only the extra
/// components are removed (their objects stay, so a canvas or camera that carried one survives).</para>
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? storedInstance;

    public static T? Instance
    {
        get => mInstance as T;
        set => mInstance = value;
    }

    public static Component? mInstance
    {
        get
        {
            if (!VelmoraGames.SceneLife.IsInLoadedScene(storedInstance)) storedInstance = Find();
            return storedInstance;
        }
        set => storedInstance = value as T;
    }

    private static T? Find()
    {
        if (!Runtime.HasCurrent) return null;
        var found = Runtime.Current.Scenes.FindObjectsOfType<T>();
        if (found.Count == 0) return null;
        if (found.Count > 1)
        {
            Runtime.Current.Log.Error($"You have more than one {typeof(T).Name} in the scene. You only need 1, it's a singleton!");
            for (var i = 1; i < found.Count; i++) SceneObject.Destroy(found[i]);
        }
        return found[0];
    }
}
