using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>A ready-made <see cref="IPooledObject"/> that turns the pool callbacks into events set by the template's builder.</summary>
public sealed class PoolableObject : Behaviour, IPooledObject
{
    public Action? onObjectCreated;
    public Action? onObjectGetFromPool;
    public Action? onObjectReturnToPool;

    public void OnObjectInstantiate() => onObjectCreated?.Invoke();

    public void OnObjectGetFromPool() => onObjectGetFromPool?.Invoke();

    public void OnObjectReturnToPool() => onObjectReturnToPool?.Invoke();
}
