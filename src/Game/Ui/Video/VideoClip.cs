using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>
/// A short looping "video" the engine draws: a little scene of interface shapes built once on a stage, and posed for
/// any moment of its loop. Posing is a function of the moment alone, so a loop plays the same every time round.
/// </summary>
public abstract class VideoClip
{
    /// <summary>Seconds of one loop.</summary>
    public abstract float Length { get; }

    /// <summary>Builds the scene on <paramref name="stage"/>.</summary>
    public abstract void Build(RectTransform stage);

    /// <summary>Poses the scene for <paramref name="seconds"/> into the loop (0 ≤ seconds &lt; <see cref="Length"/>).</summary>
    public abstract void Show(float seconds);
}
