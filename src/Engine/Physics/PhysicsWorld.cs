namespace LandmarkCrew.Engine;

// Placeholder: physics is being written; the runtime only needs this shape.
public sealed class PhysicsWorld
{
}
