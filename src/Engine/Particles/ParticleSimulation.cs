using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// The simulation of one particle system, free of the scene: emission over time and in bursts into a fixed pool,
/// movement under gravity, ageing and death. The emitter's place is handed in each step. Particles live in an
/// array of <see cref="ParticleSettings.MaxParticles"/> slots made once; a step allocates nothing.
/// </summary>
public sealed class ParticleSimulation
{
    private const float PrewarmStep = 1f / 30f;

    private Particle[] _particles;
    private float[] _sortKeys;
    private int[] _order;
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _stoppedRaised = true;
    private bool _atCycleStart;

    public ParticleSimulation(ParticleSettings settings, RandomSource? random = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Random = random ?? RandomSource.Shared;
        _particles = new Particle[Math.Max(0, settings.MaxParticles)];
        _sortKeys = new float[_particles.Length];
        _order = new int[_particles.Length];
    }

    public ParticleSettings Settings { get; }
    public RandomSource Random { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsEmitting { get; private set; }

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !IsPlaying && !IsPaused && _count == 0;

    /// <summary>Still emitting or still showing particles (children are the component's concern).</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>Raised once each time the system goes quiet: emission has ended and the last particle has died.</summary>
    public event Action? Stopped;

    /// <summary>Starts emitting: resumes a paused system, restarts a stopped one from the beginning of its cycle
    /// (pre-warmed when set); does nothing to one that is playing.</summary>
    public void Play(Vector2 emitterPosition = default, float emitterRotation = 0f)
    {
        if (IsPaused)
        {
            IsPaused = false;
            return;
        }
        if (IsPlaying) return;
        if (_particles.Length != Math.Max(0, Settings.MaxParticles) && _count == 0) Resize();
        IsPlaying = true;
        IsEmitting = true;
        _stoppedRaised = false;
        _time = 0f;
        _emitCarry = 0f;
        _atCycleStart = true;
        if (Settings.Prewarm && Settings.Looping) Prewarm(emitterPosition, emitterRotation);
    }

    public void Pause()
    {
        if (IsPlaying || _count > 0) IsPaused = true;
    }

    /// <summary>Stops emitting; live particles play out unless cleared.</summary>
    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        IsEmitting = false;
        IsPlaying = false;
        IsPaused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
        RaiseStoppedWhenQuiet();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _count = 0;
        if (!IsPlaying && _particles.Length != Math.Max(0, Settings.MaxParticles)) Resize();
        RaiseStoppedWhenQuiet();
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not; those past the pool are dropped.
    /// Returns how many were born.</summary>
    public int Emit(int count, Vector2 emitterPosition = default, float emitterRotation = 0f)
    {
        int born = 0;
        for (int i = 0; i < count && _count < _particles.Length; i++, born++) Spawn(emitterPosition, emitterRotation);
        return born;
    }

    /// <summary>Advances by one frame of <paramref name="delta"/> seconds; the emitter is at
    /// <paramref name="emitterPosition"/>, turned by <paramref name="emitterRotation"/> degrees (only read for world
    /// simulation: local particles are placed by whoever draws them).</summary>
    public void Step(float delta, Vector2 emitterPosition = default, float emitterRotation = 0f)
    {
        if (IsPaused) return;
        float dt = delta * Settings.SimulationSpeed;
        if (dt <= 0f) return;
        Age(dt);
        if (IsEmitting) EmitOverTime(dt, emitterPosition, emitterRotation);
        RaiseStoppedWhenQuiet();
    }

    /// <summary>The frame of the texture sheet a particle shows.</summary>
    public int SheetFrame(in Particle particle)
    {
        int tiles = Math.Max(1, Settings.SheetTilesX * Settings.SheetTilesY);
        if (tiles == 1) return 0;
        int frame = (int)(particle.NormalizedAge * Settings.SheetCycles * tiles);
        return Math.Clamp(frame % tiles, 0, tiles - 1);
    }

    public float SizeOf(in Particle particle)
    {
        var curve = Settings.SizeOverLifetime;
        return curve == null ? particle.StartSize : particle.StartSize * curve.Evaluate(particle.NormalizedAge);
    }

    public Color ColorOf(in Particle particle)
    {
        var gradient = Settings.ColorOverLifetime;
        return gradient == null ? particle.StartColor : particle.StartColor * gradient.Evaluate(particle.NormalizedAge);
    }

    /// <summary>Indices of the live particles in drawing order (back to front) by <see cref="ParticleSettings.SortMode"/>.
    /// The span is valid until the next step.</summary>
    public ReadOnlySpan<int> DrawOrder()
    {
        for (int i = 0; i < _count; i++) _order[i] = i;
        var mode = Settings.SortMode;
        if (mode != ParticleSortMode.None && _count > 1)
        {
            for (int i = 0; i < _count; i++)
                _sortKeys[i] = mode == ParticleSortMode.OldestInFront ? -_particles[i].Age : _particles[i].Age;
            Array.Sort(_sortKeys, _order, 0, _count);
        }
        return new ReadOnlySpan<int>(_order, 0, _count);
    }

    private void Age(float dt)
    {
        var gravity = Settings.Gravity * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in; draw order is rebuilt from ages when sorting is asked for.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt, Vector2 emitterPosition, float emitterRotation)
    {
        float duration = Math.Max(Settings.Duration, 1e-4f);
        float start = _time;
        float end = start + dt;
        EmitBursts(start, Math.Min(end, duration), emitterPosition, emitterRotation);
        _atCycleStart = false;

        float emitTime = Math.Min(dt, Math.Max(0f, duration - start));
        if (Settings.Looping) emitTime = dt;
        _emitCarry += Settings.RateOverTime * emitTime;
        int due = (int)_emitCarry;
        _emitCarry -= due;
        Emit(due, emitterPosition, emitterRotation);

        if (end < duration)
        {
            _time = end;
            return;
        }
        if (!Settings.Looping)
        {
            _time = duration;
            IsEmitting = false;
            IsPlaying = false;
            return;
        }
        // A new cycle: bursts at its start belong to it.
        _time = end - duration;
        if (_time >= duration) _time %= duration;
        _atCycleStart = true;
        EmitBursts(0f, _time, emitterPosition, emitterRotation);
        _atCycleStart = false;
    }

    // Bursts in (from, to], plus those at time 0 once per cycle.
    private void EmitBursts(float from, float to, Vector2 emitterPosition, float emitterRotation)
    {
        var bursts = Settings.Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            float t = bursts[i].Time;
            bool due = t > from && t <= to || t == 0f && _atCycleStart;
            if (due) Emit(bursts[i].Count, emitterPosition, emitterRotation);
        }
    }

    private void Spawn(Vector2 emitterPosition, float emitterRotation)
    {
        var s = Settings;
        var random = Random;
        s.Shape.Sample(random, out var position, out var direction);
        var velocity = direction * s.StartSpeed.Pick(random);
        float rotation = s.StartRotation.Pick(random);
        if (s.SimulationSpace == SimulationSpace.World)
        {
            float radians = emitterRotation * (MathF.PI / 180f);
            var turn = Matrix3x2.CreateRotation(radians);
            position = Vector2.Transform(position, turn) + emitterPosition;
            velocity = Vector2.TransformNormal(velocity, turn);
            rotation += emitterRotation;
        }
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Rotation = rotation,
            StartSize = s.StartSize.Pick(random),
            StartColor = s.StartColor.Pick(random),
            Lifetime = Math.Max(1e-4f, s.StartLifetime.Pick(random)),
            Age = 0f,
        };
    }

    private void Prewarm(Vector2 emitterPosition, float emitterRotation)
    {
        float left = Settings.Duration;
        while (left > 0f)
        {
            float dt = Math.Min(PrewarmStep, left);
            Age(dt);
            EmitOverTime(dt, emitterPosition, emitterRotation);
            left -= dt;
        }
    }

    private void RaiseStoppedWhenQuiet()
    {
        if (_stoppedRaised || IsEmitting || _count > 0) return;
        _stoppedRaised = true;
        IsPlaying = false;
        Stopped?.Invoke();
    }

    private void Resize()
    {
        int size = Math.Max(0, Settings.MaxParticles);
        _particles = new Particle[size];
        _sortKeys = new float[size];
        _order = new int[size];
    }
}
