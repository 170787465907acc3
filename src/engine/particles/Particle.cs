namespace Redoubt.Engine.Particles;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From inside a ball, outward.</summary>
    Sphere,

    /// <summary>From a disc, along +z within the emitter's angle.</summary>
    Cone,

    /// <summary>From a disc on the ground, upward within the emitter's angle.</summary>
    Fountain,

    /// <summary>From a circle on the ground, outward.</summary>
    Ring,

    /// <summary>From a circle in the plane of a screen, outward.</summary>
    Halo,
}

/// <summary>How a particle's quad is turned.</summary>
public enum Facing
{
    Camera,

    /// <summary>A streak that reaches ahead along the particle's path; the sprite's right edge leads.</summary>
    Motion,

    /// <summary>In the node's x-z plane.</summary>
    Ground,

    /// <summary>In the node's x-y plane.</summary>
    Front,
}

/// <summary>A particle as it was born. Where it is now follows from its age, so nothing is simulated that nobody sees.</summary>
internal record struct Particle(Vector3 Origin, Vector3 Velocity, double Birth, float Life, float Size, float Roll, float Spin);
