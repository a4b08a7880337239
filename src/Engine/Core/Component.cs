namespace LandmarkCrew.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// <para>The life cycle, in the order the runtime calls it (every other type refers to this list):</para>
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is added to an object that is active in the hierarchy,
/// or at the object's first activation if it was inactive. Other components added in the same builder may not be awake yet.</item>
/// <item><c>OnEnable</c>: right after <c>Awake</c>, and every time the component becomes enabled while its object is active in the hierarchy.</item>
/// <item><c>Start</c>: once, at the beginning of the first frame in which the component is enabled, before any of its updates.</item>
/// <item><c>FixedUpdate</c>: zero or more times per frame, once per fixed step of game time.</item>
/// <item><c>Update</c>: once per frame. Routines resume and delayed calls fire after all updates; tweens advance after them.</item>
/// <item><c>LateUpdate</c>: once per frame, after every update, routine and tween.</item>
/// <item><c>OnDisable</c>: when the component is disabled, its object deactivated, or before it is destroyed.</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which <c>Destroy</c> was called (only if it was ever awake).</item>
/// </list>
/// Plain <see cref="Component"/>s only get <c>Awake</c> and <c>OnDestroy</c>; the per-frame calls and the enable state belong to <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>False once destruction has run (the end-of-frame pass), like a destroyed object compares to null.</summary>
    public bool IsAlive => sceneObject is not null && !Destroyed;

    internal bool Destroyed { get; set; }

    internal bool Awoken { get; set; }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    protected internal virtual void Awake() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public override string ToString() => $"{SceneObject.Name} ({GetType().Name})";
}
