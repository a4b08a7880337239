namespace LandmarkCrew.Engine;

/// <summary>
/// Implemented by a component that wants the clip events of the <see cref="Animator"/> on its own object
/// (a worker's "AddUnit" at the frame the hammer lands). Disabled behaviours are skipped.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
