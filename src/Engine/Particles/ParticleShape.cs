namespace LandmarkCrew.Engine;

/// <summary>Where particles start and which way they fly, around their object's up axis (+Y).</summary>
public enum ParticleShape
{
    /// <summary>Out in every direction from a ball of <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Sphere,

    /// <summary>Like <see cref="Sphere"/>, upper half only (+Y).</summary>
    Hemisphere,

    /// <summary>Up within <see cref="ParticleSystem.ConeAngle"/> of +Y, from a disc of <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Cone,
}
