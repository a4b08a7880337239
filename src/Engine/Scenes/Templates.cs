namespace LandmarkCrew.Engine;

/// <summary>
/// Templates are builders registered by name; instantiating one runs the builder, which returns a fresh
/// object tree in the active scene.
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<Transform?, SceneObject>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<Transform?, SceneObject> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    public SceneObject Instantiate(string name, Transform? parent = null)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No template named '{name}' is registered.");
        var obj = build(parent);
        if (parent is not null && obj.Transform.Parent != parent) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Instantiates and places the root at a world position and rotation.</summary>
    public SceneObject Instantiate(string name, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var obj = Instantiate(name, parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }
}
