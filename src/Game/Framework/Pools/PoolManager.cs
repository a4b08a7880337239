using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Tagged pools of deactivated copies, built from the "PoolContainer" asset when the framework wakes, so play does
/// not instantiate. An idle object is inactive, under its pool's holder and queued once; an object in use is
/// active and in no queue. Objects go out oldest-returned first; a pool that runs dry makes one more copy per
/// request and keeps it.
/// <para>Beyond the plain rules: a second return of an idle object is ignored (before any callback runs); an
/// idle object destroyed behind the pool's back is dropped and replaced, never handed out; and a return that
/// arrives for an object of a scene that has since been unloaded is ignored.</para>
/// </summary>
public static class PoolManager
{
    public const string RootName = "PoolManagerParent";

    private static readonly Dictionary<string, Queue<SceneObject>> poolDictionary = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Pool> poolsByKey = new(StringComparer.Ordinal);
    private static readonly HashSet<SceneObject> idle = [];
    private static readonly List<Transform> poolParents = [];
    private static PoolContainer? poolContainer;
    private static Transform? poolManagerParent;

    // Templates reported missing, once per run rather than at every reload of the scene.
    private static readonly ConditionalWeakTable<Runtime, HashSet<string>> reportedMissing = [];

    // Pool keys by type, made once: formatting the type at every take and return would allocate a string each time.
    private static readonly Dictionary<PoolType, string> keys = Enum.GetValues<PoolType>().ToDictionary(t => t, t => t.ToString());

    // Each object's hand-out name, made at its first take; dropped with the scene's pools. A weak table keyed by the
    // copies kept hundreds of its outgrown buffers alive as every level made new copies: 4,500 levels grew 45 MB.
    private static readonly Dictionary<SceneObject, string> handOutNames = [];

    /// <summary>The working copy of the asset (sizes grow with play); null before <see cref="Init"/>.</summary>
    public static PoolContainer? Container => poolContainer;

    /// <summary>The holder objects, one per pool in asset order.</summary>
    public static IReadOnlyList<Transform> PoolParents => poolParents;

    /// <summary>Builds every pool from a fresh copy of the asset, dropping whatever the previous scene had.</summary>
    public static void Init()
    {
        var runtime = Runtime.Current;
        poolContainer = LoadContainer(runtime);
        poolDictionary.Clear();
        poolsByKey.Clear();
        idle.Clear();
        poolParents.Clear();
        handOutNames.Clear();

        var root = new SceneObject(RootName);
        poolManagerParent = root.Transform;
        foreach (var pool in poolContainer.pools)
            poolParents.Add(new SceneObject(pool.type.ToString(), poolManagerParent).Transform);

        for (var i = 0; i < poolContainer.pools.Count; i++)
        {
            var pool = poolContainer.pools[i];
            var key = pool.type.ToString();
            if (poolDictionary.ContainsKey(key))
            {
                runtime.Log.Error($"{PoolContainer.ResourceName}: the pool {key} is listed twice; the second entry is left out.");
                continue;
            }
            var queue = new Queue<SceneObject>(Math.Max(pool.size, 0));
            if (pool.HasTemplate(runtime.Templates))
            {
                for (var n = 0; n < pool.size; n++)
                {
                    var copy = CreateCopy(pool, poolParents[i]);
                    copy.SetActive(false);
                    queue.Enqueue(copy);
                    idle.Add(copy);
                    copy.GetComponent<IPooledObject>()?.OnObjectInstantiate();
                }
            }
            else if (reportedMissing.GetOrCreateValue(runtime).Add(pool.prefab))
            {
                Log.WarningMessage($"Pool {key}: template \"{pool.prefab}\" is not registered; the pool starts empty.", "yellow");
            }
            poolDictionary.Add(key, queue);
            poolsByKey.Add(key, pool);
        }
    }

    /// <summary>
    /// Hands out an active object of the pool at <paramref name="position"/> (world), under <paramref name="parent"/>
    /// or at the scene root; null when no pool has the tag (or it has no template to grow from).
    /// </summary>
    public static SceneObject? GetItemFromPool(PoolType type, Vector3 position, Transform? parent = null, Action<SceneObject>? preOrderedFunc = null)
    {
        EnsureCurrent();
        var key = KeyOf(type);
        if (!poolDictionary.TryGetValue(key, out var queue))
        {
            Runtime.Current.Log.Error("Pool with tag " + key + "doesnt exist");
            return null;
        }
        var pool = poolsByKey[key];

        SceneObject? obj = null;
        while (queue.Count > 0)
        {
            var candidate = queue.Dequeue();
            idle.Remove(candidate);
            if (SceneLife.IsInLoadedScene(candidate))
            {
                obj = candidate;
                break;
            }
            // Someone destroyed an idle copy: drop it and keep the pool at its size.
            Log.WarningMessage($"Pool {key}: an idle object was destroyed; it is replaced.", "yellow");
            if (!pool.HasTemplate(Runtime.Current.Templates)) continue;
            var replacement = CreateCopy(pool, HolderOf(key));
            replacement.SetActive(false);
            replacement.GetComponent<IPooledObject>()?.OnObjectInstantiate();
            queue.Enqueue(replacement);
            idle.Add(replacement);
        }

        if (obj is null)
        {
            if (!pool.HasTemplate(Runtime.Current.Templates))
            {
                Log.ErrorMessage($"Pool {key}: template \"{pool.prefab}\" is not registered; nothing to hand out.", "red");
                return null;
            }
            pool.size++;
            obj = CreateCopy(pool, null);
            obj.GetComponent<IPooledObject>()?.OnObjectInstantiate();
        }

        obj.SetActive(true);
        obj.Transform.Position = position;
        preOrderedFunc?.Invoke(obj);
        obj.Transform.SetParent(parent, worldPositionStays: true);
        obj.GetComponent<IPooledObject>()?.OnObjectGetFromPool();
        obj.Name = NameOf(obj, key);
        return obj;
    }

    /// <summary>Takes an object back: deactivated, under its pool's holder, queued at the back.</summary>
    public static void ReturnItemToPool(SceneObject? poolable, PoolType type)
    {
        if (poolable is null) return;
        var key = KeyOf(type);
        if (!SceneLife.IsInLoadedScene(poolable))
        {
            // Typically a delayed return made by a scene that has been reloaded since.
            Log.Message($"Pool {key}: ignored the return of \"{poolable.Name}\", whose scene is gone.");
            return;
        }
        EnsureCurrent();
        if (idle.Contains(poolable))
        {
            Log.ErrorMessage("Pool Contains :" + poolable.Name, "red");
            return;
        }

        poolable.GetComponent<IPooledObject>()?.OnObjectReturnToPool();
        poolable.SetActive(false);
        poolable.Transform.SetParent(HolderOf(key), worldPositionStays: true);

        if (!poolDictionary.TryGetValue(key, out var queue))
        {
            Log.WarningMessage($"Pool {key}: no such pool; \"{poolable.Name}\" stays inactive at the scene root.", "yellow");
            return;
        }
        queue.Enqueue(poolable);
        idle.Add(poolable);
    }

    /// <summary>The template name of the first pool with this tag, or null.</summary>
    public static string? GetItemPrefab(PoolType type)
    {
        if (poolContainer is null) return null;
        foreach (var p in poolContainer.pools)
            if (p.type == type) return p.prefab;
        return null;
    }

    /// <summary>Idle objects waiting in the pool of this tag (0 when there is none).</summary>
    public static int IdleCount(PoolType type) => poolDictionary.TryGetValue(type.ToString(), out var q) ? q.Count : 0;

    /// <summary>Reads the "PoolContainer" asset; an empty one (with one error line naming the file) when it is missing or malformed.</summary>
    public static PoolContainer LoadContainer(Runtime runtime)
    {
        var text = runtime.Resources.LoadText(PoolContainer.ResourceName);
        var source = runtime.Resources.FileOf(PoolContainer.ResourceName) ?? PoolContainer.ResourceName;
        if (text is null)
        {
            runtime.Log.Error($"{source}: the pool asset is missing; no pools are built.");
            return new PoolContainer();
        }
        try
        {
            return JsonSerializer.Deserialize(text, FrameworkJsonContext.Default.PoolContainer) ?? new PoolContainer();
        }
        catch (JsonException e)
        {
            runtime.Log.Error($"{source}: not a valid pool asset ({e.Message}); no pools are built.");
            return new PoolContainer();
        }
    }

    // The name an object gets each time it is handed out, made once per object rather than at every take.
    private static string NameOf(SceneObject obj, string key)
    {
        if (handOutNames.TryGetValue(obj, out var name) && name.StartsWith(key, StringComparison.Ordinal) && name.AsSpan(key.Length).StartsWith(" :", StringComparison.Ordinal))
            return name;
        name = key + " :" + RuntimeHelpers.GetHashCode(obj);
        handOutNames[obj] = name;
        return name;
    }

    private static string KeyOf(PoolType type) => keys.TryGetValue(type, out var key) ? key : type.ToString();

    private static SceneObject CreateCopy(Pool pool, Transform? parent) => Runtime.Current.Templates.Instantiate(pool.prefab, parent);

    private static Transform? HolderOf(string key)
    {
        foreach (var t in poolParents)
            if (t.SceneObject.Name == key && SceneLife.IsInLoadedScene(t.SceneObject)) return t;
        return null;
    }

    // Pools belong to the scene that built them; a caller reaching them before this scene's bootstrap gets it built first.
    private static void EnsureCurrent()
    {
        if (poolManagerParent is not null && SceneLife.IsInLoadedScene(poolManagerParent.SceneObject)) return;
        _ = VelmoraManager.Instance;
        if (poolManagerParent is null || !SceneLife.IsInLoadedScene(poolManagerParent.SceneObject)) Init();
    }
}
