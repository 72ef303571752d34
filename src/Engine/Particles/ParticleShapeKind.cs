namespace Engine.Particles;

/// <summary>Where particles are born and which way they first fly (in the emitter's space, y up).</summary>
public enum ParticleShapeKind
{
    /// <summary>At the emitter, in any direction.</summary>
    Point,

    /// <summary>Anywhere inside the radius (on its edge with <see cref="ParticleShape.FromEdge"/>), flying outward
    /// from the centre.</summary>
    Circle,

    /// <summary>Inside the radius around the emitter, flying up within <see cref="ParticleShape.Angle"/> degrees of
    /// the emitter's up direction.</summary>
    Cone,

    /// <summary>Anywhere inside a rectangle centred on the emitter, flying up.</summary>
    Rectangle,
}
