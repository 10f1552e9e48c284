namespace Plankwalk.Engine.Particles;

/// <summary>Where particles are born around their emitter and which way they first fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a ball, flying outward.</summary>
    Sphere,

    /// <summary>In the upper half of a ball, flying outward and up.</summary>
    Hemisphere,

    /// <summary>On a flat ring of the emitter's radius, flying outward along the ground.</summary>
    Ring,

    /// <summary>In a flat disc, flying up inside a cone of <see cref="ParticleEmitter.ConeAngle"/>.</summary>
    Cone,
}
