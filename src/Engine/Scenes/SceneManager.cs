namespace LandmarkCrew.Engine;

/// <summary>
/// Scenes are builders registered by build index and name. Loading one replaces the active scene at the
/// end of the frame: every object not kept with <see cref="SceneObject.DontDestroyOnLoad"/> is destroyed,
/// then the builder runs in a fresh scene.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(int Index, string Name, Action<Scene> Build)> registered = [];
    private (int Index, string Name, Action<Scene> Build)? pending;

    internal SceneManager()
    {
        ActiveScene = new Scene("Untitled", -2);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? SceneLoaded;

    public int SceneCount => registered.Count;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        registered.RemoveAll(s => s.Index == buildIndex || s.Name == name);
        registered.Add((buildIndex, name, build));
    }

    public bool IsRegistered(string name) => registered.Exists(s => s.Name == name);

    public void LoadScene(string name)
    {
        var i = registered.FindIndex(s => s.Name == name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = registered[i];
    }

    public void LoadScene(int buildIndex)
    {
        var i = registered.FindIndex(s => s.Index == buildIndex);
        if (i < 0) throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));
        pending = registered[i];
    }

    public bool LoadPending => pending is not null;

    /// <summary>Runs at the end of the frame: tears down the old scene and builds the new one.</summary>
    internal void ApplyPendingLoad(Runtime runtime)
    {
        if (pending is not { } next) return;
        pending = null;
        var old = ActiveScene;
        for (var i = old.Roots.Count - 1; i >= 0; i--) old.Roots[i].RunDestroy();
        runtime.DropPendingDestroys();
        ActiveScene = new Scene(next.Name, next.Index);
        next.Build(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Every live object in the active and persistent scenes, depth first.</summary>
    public void CollectObjects(List<SceneObject> results)
    {
        Collect(PersistentScene, results);
        Collect(ActiveScene, results);
    }

    private static void Collect(Scene scene, List<SceneObject> results)
    {
        foreach (var root in scene.Roots) CollectTree(root, results);
    }

    private static void CollectTree(SceneObject obj, List<SceneObject> results)
    {
        results.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++) CollectTree(obj.Transform.GetChild(i).SceneObject, results);
    }

    /// <summary>All components of type <typeparamref name="T"/> in both scenes, on active objects unless asked otherwise.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in (ReadOnlySpan<Scene>)[PersistentScene, ActiveScene])
            foreach (var root in scene.Roots) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first match in the order <see cref="FindObjectsOfType{T}"/> lists them, found without listing the rest.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[PersistentScene, ActiveScene])
            foreach (var root in scene.Roots)
                if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>The first live object with this name, searched depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        var all = new List<SceneObject>();
        CollectObjects(all);
        return all.Find(o => o.Name == name && o.ActiveInHierarchy);
    }
}
