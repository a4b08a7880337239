using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>One pool of the pool asset: its tag, the template it copies and how many copies it holds.</summary>
public sealed class Pool
{
    public PoolType type;

    /// <summary>Name of the registered template the pool copies.</summary>
    public string prefab = "";

    /// <summary>Copies created at start; raised by one each time the pool runs dry and makes another.</summary>
    public int size;

    /// <summary>The tag's name and number, e.g. "Worker(10)".</summary>
    public string GetName() => $"{type}({(int)type})";

    /// <summary>White when the template is registered, red when it is missing.</summary>
    public Color GetColor(Templates templates) => HasTemplate(templates) ? Color.White : Color.Red;

    public bool HasTemplate(Templates templates) => prefab.Length > 0 && templates.Contains(prefab);

    public Pool Copy() => new() { type = type, prefab = prefab, size = size };
}
