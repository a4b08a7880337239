namespace LandmarkCrew.Engine;

/// <summary>An engine service stepped once per frame, after the tweens and before late updates.</summary>
public interface IFrameSystem
{
    void Update(Runtime runtime);
}
