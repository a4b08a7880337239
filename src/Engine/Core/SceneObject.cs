namespace LandmarkCrew.Engine;

/// <summary>
/// An object in the scene: a name, a tag, a layer, an active state, a <see cref="Transform"/> in a hierarchy,
/// and components. Creating one puts it at the root of the runtime's active scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, ui: false)
    {
    }

    private SceneObject(string name, Transform? parent, bool ui)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        var runtime = Runtime.Current;
        Scene = runtime.Scenes.ActiveScene;
        if (parent is null) Scene.AddRoot(this);
        else
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
            layer = parent.SceneObject.layer;
        }
    }

    /// <summary>Creates an interface object: its transform is a <see cref="RectTransform"/> and its layer "UI".</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => new(name, parent, ui: true) { Layer = Layers.UI };

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not an interface object.");

    /// <summary>The scene this object lives in; it moves with its root.</summary>
    public Scene? Scene { get; internal set; }

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetLayerRecursively(value);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>True once <see cref="Destroy(SceneObject)"/> has run at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public bool IsAlive => !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy)
        {
            Wake(component);
            if (component is Behaviour b) RefreshBehaviour(b);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindComponent<T>(includeInactive);
    }

    // The first match depth first, walking down as CollectComponents does.
    private T? FindComponent<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !(child.activeSelf && !child.IsDestroyed)) continue;
            var found = child.FindComponent<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds the components of this object and its descendants, depth first, in sibling order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectComponents(results, includeInactive);
    }

    // Under an object active in the hierarchy a child is active when it is active itself and not destroyed, so the
    // walk down never walks back up the parents for each object (scene-wide searches visit every object).
    private void CollectComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (includeInactive || (child.activeSelf && !child.IsDestroyed)) child.CollectComponents(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        Runtime.Current.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || !component.IsAlive) return;
        Runtime.Current.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (and its tree) alive when the next scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        var runtime = Runtime.Current;
        if (root.Scene == runtime.Scenes.PersistentScene) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursively(runtime.Scenes.PersistentScene);
        runtime.Scenes.PersistentScene.AddRoot(root);
    }

    public override string ToString() => Name;

    internal void SetSceneRecursively(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetSceneRecursively(scene);
    }

    /// <summary>Runs the activation side of the life cycle after a change of this object's or an ancestor's state.</summary>
    internal void OnHierarchyActiveChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        ApplyActive(now);
    }

    private void ApplyActive(bool active)
    {
        if (active)
        {
            // Wake everything first so that OnEnable can rely on siblings being awake.
            for (var i = 0; i < components.Count; i++) Wake(components[i]);
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) RefreshBehaviour(b);
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) RefreshBehaviour(b);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.activeSelf) child.ApplyActive(active);
        }
    }

    private static void Wake(Component c)
    {
        if (c.Awoken || c.Destroyed) return;
        c.Awoken = true;
        c.Awake();
    }

    /// <summary>Brings a behaviour's live state in line with its enabled flag and the object's activity.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        var shouldLive = b.Enabled && ActiveInHierarchy && !b.Destroyed;
        if (shouldLive == b.Live) return;
        var runtime = Runtime.Current;
        if (shouldLive)
        {
            Wake(b);
            b.Live = true;
            runtime.Register(b);
            b.OnEnable();
        }
        else
        {
            b.Live = false;
            runtime.Unregister(b);
            runtime.Routines.StopAll(b);
            b.OnDisable();
        }
    }

    /// <summary>The end-of-frame part of destruction: disable, notify, unhook. Children go first.</summary>
    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        while (Transform.ChildCount > 0)
        {
            var child = Transform.GetChild(Transform.ChildCount - 1).SceneObject;
            child.RunDestroy();
        }
        for (var i = components.Count - 1; i >= 0; i--) RunDestroy(components[i]);
        components.Clear();
        IsDestroyed = true;
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        else Transform.DetachFromParentForDestroy();
        Scene = null;
    }

    internal void RunDestroy(Component c)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b && b.Live)
        {
            b.Live = false;
            var runtime = Runtime.Current;
            runtime.Unregister(b);
            runtime.Routines.StopAll(b);
            b.OnDisable();
        }
        var wasAwake = c.Awoken;
        c.Destroyed = true;
        if (wasAwake) c.OnDestroy();
        components.Remove(c);
    }
}
