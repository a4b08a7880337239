namespace LandmarkCrew.Engine;

// Placeholder: the tween engine is being written; the runtime only needs this shape.
public sealed class TweenEngine
{
    internal TweenEngine(Runtime runtime) => _ = runtime;

    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
