namespace LandmarkCrew.Engine;

/// <summary>What a played system does once it has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivates the object: pooled effects go back to their pool this way.</summary>
    Disable,

    /// <summary>Destroys the object at the end of the frame.</summary>
    Destroy,

    /// <summary>Raises <see cref="ParticleSystem.Stopped"/>.</summary>
    Callback,
}
