namespace LandmarkCrew.Engine;

/// <summary><see cref="Count"/> particles emitted at once, <see cref="Time"/> seconds into each cycle of a playing system (0 to before its duration).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
