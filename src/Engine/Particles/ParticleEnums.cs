namespace Engine.Particles;

/// <summary>Whether particles move with the emitter (<see cref="Local"/>) or stay where they were born.</summary>
public enum SimulationSpace { Local, World }

/// <summary>How particles are blended over what is behind them.</summary>
public enum ParticleBlend { Alpha, Additive }

/// <summary>Which particles are drawn on top.</summary>
public enum ParticleSortMode { None, OldestInFront, YoungestInFront }

/// <summary>What <see cref="ParticleSimulation.Stop"/> does with the live particles.</summary>
public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
