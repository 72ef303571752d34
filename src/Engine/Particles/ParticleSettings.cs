using System.Numerics;
using Engine.Animation;

namespace Engine.Particles;

/// <summary>Everything that shapes a particle system; read every frame, so changes take effect at once (the pool
/// size only at the next <see cref="ParticleSimulation.Clear"/> or play from stopped).</summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;

    /// <summary>A looping system starts as if it had run a whole cycle already.</summary>
    public bool Prewarm { get; set; }

    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;
    public MinMaxColor StartColor { get; set; } = Rendering.Color.White;

    /// <summary>Acceleration in units per second squared, in world space.</summary>
    public Vector2 Gravity { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Multiplies the frame time the system sees.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Size of the fixed pool; emissions past it are dropped until particles die.</summary>
    public int MaxParticles { get; set; } = 1000;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; } = new();

    /// <summary>Multiplies the start size over the particle's life (time 0..1); none keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the particle's life (time 0..1); none keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    public ParticleSortMode SortMode { get; set; } = ParticleSortMode.None;

    /// <summary>Tiles of the texture sheet across and down; 1 × 1 uses the whole texture.</summary>
    public int SheetTilesX { get; set; } = 1;
    public int SheetTilesY { get; set; } = 1;

    /// <summary>How many times a particle runs through the sheet's frames in its life.</summary>
    public float SheetCycles { get; set; } = 1f;
}
