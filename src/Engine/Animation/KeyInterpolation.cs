namespace LandmarkCrew.Engine;

/// <summary>How a keyframe track moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Constant speed from key to key.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (smoothstep), so poses hold briefly at the keys.</summary>
    Smooth,
}
