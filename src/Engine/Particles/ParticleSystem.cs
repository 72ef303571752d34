using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// A particle system on a scene object: the <see cref="ParticleSimulation"/> stepped once per frame in the
/// per-frame hooks with the object's world position and turn (scaled time). Plays when activated if
/// <see cref="ParticleSettings.PlayOnAwake"/>; deactivating the object stops and clears it. Operations that take
/// <c>withChildren</c> also act on the particle systems of the object's children, as effects built of several
/// systems expect.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly List<ParticleSystem> _children = new();
    private ParticleSimulation? _simulation;

    public ParticleSettings Settings { get; private set; } = new();

    /// <summary>The random source new particles draw from; the engine's shared one unless set.</summary>
    public RandomSource? Random { get; set; }

    public ParticleSimulation Simulation => _simulation ??= CreateSimulation();

    public bool IsPlaying => Simulation.IsPlaying;
    public bool IsPaused => Simulation.IsPaused;
    public bool IsEmitting => Simulation.IsEmitting;
    public bool IsStopped => Simulation.IsStopped;
    public int ParticleCount => Simulation.ParticleCount;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => Simulation.Time;

    /// <summary>Raised once each time the system has stopped emitting and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    protected internal override void OnEnable()
    {
        if (Settings.PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnUpdate()
    {
        Emitter(out var position, out var rotation);
        Simulation.Step(Engine.Time.Delta, position, rotation);
    }

    protected internal override void OnDisable() => Simulation.Stop(ParticleStopBehavior.StopEmittingAndClear);

    protected internal override void OnCopied(Component source)
    {
        // The copy gets settings and a pool of its own; the copied particles stay with the original.
        var original = ((ParticleSystem)source).Settings;
        Settings = Copy(original);
        _simulation = null;
    }

    public void Play(bool withChildren = true)
    {
        Emitter(out var position, out var rotation);
        Simulation.Play(position, rotation);
        if (withChildren) ForChildren(static p => p.Play(withChildren: false));
    }

    public void Pause(bool withChildren = true)
    {
        Simulation.Pause();
        if (withChildren) ForChildren(static p => p.Pause(withChildren: false));
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        Simulation.Stop(behavior);
        if (!withChildren) return;
        if (behavior == ParticleStopBehavior.StopEmitting) ForChildren(static p => p.Stop(withChildren: false));
        else ForChildren(static p => p.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear));
    }

    public void Clear(bool withChildren = true)
    {
        Simulation.Clear();
        if (withChildren) ForChildren(static p => p.Clear(withChildren: false));
    }

    /// <summary>Emits <paramref name="count"/> particles now; returns how many fitted in the pool.</summary>
    public int Emit(int count)
    {
        Emitter(out var position, out var rotation);
        return Simulation.Emit(count, position, rotation);
    }

    /// <summary>Whether this system (and, when asked, any system below it) still emits or shows particles.</summary>
    public bool IsEffectAlive(bool withChildren = true)
    {
        if (Simulation.IsAlive) return true;
        if (!withChildren) return false;
        _children.Clear();
        Object.GetComponentsInChildren(_children, includeInactive: false);
        for (int i = 0; i < _children.Count; i++)
            if (_children[i] != this && _children[i].Simulation.IsAlive) return true;
        return false;
    }

    private ParticleSimulation CreateSimulation()
    {
        var simulation = new ParticleSimulation(Settings, Random);
        simulation.Stopped += () => Stopped?.Invoke(this);
        return simulation;
    }

    private void Emitter(out Vector2 position, out float rotation)
    {
        var p = Transform.Position;
        position = new Vector2(p.X, p.Y);
        rotation = Transform.WorldEulerAngles.Z;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        _children.Clear();
        Object.GetComponentsInChildren(_children, includeInactive: false);
        for (int i = 0; i < _children.Count; i++)
            if (_children[i] != this) action(_children[i]);
    }

    private static ParticleSettings Copy(ParticleSettings s)
    {
        var copy = new ParticleSettings
        {
            Duration = s.Duration, Looping = s.Looping, Prewarm = s.Prewarm, StartLifetime = s.StartLifetime,
            StartSpeed = s.StartSpeed, StartSize = s.StartSize, StartRotation = s.StartRotation, StartColor = s.StartColor,
            Gravity = s.Gravity, SimulationSpace = s.SimulationSpace, SimulationSpeed = s.SimulationSpeed,
            MaxParticles = s.MaxParticles, PlayOnAwake = s.PlayOnAwake, RateOverTime = s.RateOverTime,
            SizeOverLifetime = s.SizeOverLifetime, ColorOverLifetime = s.ColorOverLifetime, Blend = s.Blend,
            SortMode = s.SortMode, SheetTilesX = s.SheetTilesX, SheetTilesY = s.SheetTilesY, SheetCycles = s.SheetCycles,
        };
        copy.Bursts.AddRange(s.Bursts);
        copy.Shape.Kind = s.Shape.Kind;
        copy.Shape.Radius = s.Shape.Radius;
        copy.Shape.Angle = s.Shape.Angle;
        copy.Shape.Size = s.Shape.Size;
        copy.Shape.FromEdge = s.Shape.FromEdge;
        return copy;
    }
}
