namespace LandmarkCrew.Engine;

/// <summary>Whether live particles stay where they were emitted or travel along with their system's object.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move on their own once emitted; the emitter can walk away from them.</summary>
    World,

    /// <summary>Particles move, turn and scale with the system's object.</summary>
    Local,
}
