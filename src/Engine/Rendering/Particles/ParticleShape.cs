namespace Corvane.Engine.Rendering.Particles;

/// <summary>Where particles are born and which way they start moving, about the system's node.</summary>
public enum ParticleShape
{
    /// <summary>At the node, in any direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, moving outwards.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing +z, moving within the cone angle of +z.</summary>
    Cone,
}

/// <summary>Which space particles live in once born.</summary>
public enum ParticleSpace
{
    /// <summary>The node's own space: they move with it.</summary>
    Local,

    /// <summary>The world: they stay where they were born as the node moves on.</summary>
    World,
}

/// <summary>How particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, with the "particle" shader or one like it.</summary>
    Billboard,

    /// <summary>A copy of <see cref="ParticleSystem.ParticleMesh"/> for each particle, with any mesh shader.</summary>
    Mesh,
}

/// <summary>A number of particles emitted at once, at a time into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
