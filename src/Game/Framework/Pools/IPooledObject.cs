namespace VelmoraGames;

/// <summary>Callbacks of a pooled object's life, in the order they first happen.</summary>
public interface IPooledObject
{
    /// <summary>Once, right after the pool created the copy.</summary>
    void OnObjectInstantiate();

    /// <summary>Each time the pool hands the object out (it is active and placed by then).</summary>
    void OnObjectGetFromPool();

    /// <summary>Each time the object is handed back (still active at this point).</summary>
    void OnObjectReturnToPool();
}
