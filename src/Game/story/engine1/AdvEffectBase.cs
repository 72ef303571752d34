/*
 * Runs the rain, mist and fire effects, each a component with the same three steps. A caller
 * repeats Begin with the same arguments once per frame until it returns true, and later repeats
 * Release in the same way; Init puts an effect back to its hidden state. Rain and mist keep the
 * progress of their ramp in data.par between calls, while fire completes Begin in one call. Each
 * effect writes its count and speed to its own slot of the shared restore state (0 rain, 1 mist, 2
 * fire), and Release writes -1 there once the effect is gone.
 */
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Brenik.Adv;

/// <summary>A weather effect of the story screen: set back, begun (one frame of its change per call, true when
/// the change is done) and released (true when gone).</summary>
public abstract class AdvEffectBase : Component
{
    public abstract void Init();

    public abstract bool Begin(int count, int speed, bool skipping);

    public abstract bool Release(bool skipping);

    protected static AdvGlobal? Global => Brenik.Game.BrenikGame.Require().gbal.adv;

    protected static void Record(int slot, int type, int speed)
    {
        // A missing story state or a slot past the end of the list is passed over, so an effect
        // still runs when there is nowhere to record it.
        if (Global?.restore.effectState is { } states && slot < states.Count) (states[slot].type, states[slot].speed) = (type, speed);
    }

    protected static float Dt => Engine.Time.Delta;

    /// <summary>Stops emitting and reports whether live particles remain.</summary>
    protected static bool StopAlive(params ParticleSystem?[] systems)
    {
        var alive = false;
        foreach (var system in systems)
        {
            // A missing or inactive system counts as gone, so it cannot hold up a release.
            if (system is null || !system.Object.ActiveInHierarchy) continue;
            if (system.IsEmitting) system.Stop(true);
            // The loop goes on after a live system is found, so all active systems stop emitting
            // in the same call.
            alive |= system.IsEffectAlive(true);
        }
        return alive;
    }
}

/// <summary>Rain: three powers of drops ramped in by speed, rate and alpha.</summary>
public sealed class AdvEffRain : AdvEffectBase
{
    public enum Power
    {
        Big = 0,
        Nml = 1,
        Sml = 2,
        /// <summary>
        /// Stands for no rain: Table gives it zeros, so a ramp out of it starts from nothing.
        /// </summary>
        Max = 3,
    }

    public struct Data
    {
        public Power power;
        public float alpha;
        public float par;
    }

    public ParticleSystem? rainParticle;
    public Data data;

    /// <summary>Start speed, emission rate and alpha of a power.</summary>
    public static (float Speed, float Rate, float Alpha) Table(Power power) => power switch
    {
        Power.Big => (8f, 80f, 1f),
        Power.Nml => (3f, 20f, 1f),
        Power.Sml => (2f, 1f, 0.5f),
        _ => (0f, 0f, 0f),
    };

    public override void Init()
    {
        data = new Data { power = Power.Max };
        rainParticle?.Object.SetActive(false);
    }

    public override bool Begin(int count, int speed, bool skipping)
    {
        if (rainParticle is { } p && !p.Object.ActiveSelf)
        {
            // Recorded only on the call that switches the object on, so the later frames of the
            // ramp do not write again.
            Record(0, count, speed);
            p.Object.SetActive(true);
            p.Play(true);
        }
        return Change((Power)count, skipping);
    }

    /// <summary>
    /// Blends from the current power's row of Table to the target's over 1 s. From Nml to Big at
    /// par 0.5 the speed is 3 + (8 - 3) * 0.5 = 5.5 and the rate 20 + (80 - 20) * 0.5 = 50.
    /// </summary>
    private bool Change(Power target, bool skipping)
    {
        // Asking for the power already reached ramps it up again from zero, in 0.25 s.
        var same = target == data.power;
        var from = same ? (0f, 0f, 0f) : Table(data.power);
        var to = Table(target);
        data.par = skipping ? 1f : MathF.Min(1f, data.par + Dt * (same ? 4f : 1f));
        var u = data.par;
        data.alpha = from.Item3 + (to.Alpha - from.Item3) * u;
        if (rainParticle is { } p)
        {
            p.Settings.StartSpeed = from.Item1 + (to.Speed - from.Item1) * u;
            p.Settings.RateOverTime = from.Item2 + (to.Rate - from.Item2) * u;
            p.Settings.StartColor = new Engine.Rendering.Color(0.8f, 0.85f, 1f, data.alpha);
        }
        if (data.par < 1f) return false;
        // The power changes only when the ramp ends, because each earlier frame needs the old one
        // as its starting row.
        data.power = target;
        data.par = 0f;
        return true;
    }

    public override bool Release(bool skipping)
    {
        if (!skipping && StopAlive(rainParticle)) return false;
        Record(0, -1, 0);
        rainParticle?.Object.SetActive(false);
        data.power = Power.Max;
        return true;
    }
}

/// <summary>Mist: a strength 0 to 255 faded in over 0.25 s.</summary>
public sealed class AdvEffKiri : AdvEffectBase
{
    public struct Data
    {
        /// <summary>
        /// Strength last reached, 0 to 255; the next fade starts from it, so it stays fixed while a
        /// fade runs.
        /// </summary>
        public float alpha;
        public float par;
    }

    public ParticleSystem? kiriParticle;
    public ParticleRenderer? kiriRenderer;
    public Data data;

    public override void Init()
    {
        data = default;
        SetColour(0f);
        kiriParticle?.Object.SetActive(false);
    }

    private void SetColour(float alpha)
    {
        if (kiriParticle is not null) kiriParticle.Settings.StartColor = new Engine.Rendering.Color(1f, 1f, 1f, alpha);
    }

    public override bool Begin(int count, int speed, bool skipping)
    {
        if (kiriParticle is { } p && !p.Object.ActiveSelf)
        {
            Record(1, count, speed);
            p.Object.SetActive(true);
            p.Play(true);
        }
        return Step(count, speed, skipping);
    }

    /// <summary>
    /// Fades from data.alpha to count and scales the result to a 0 to 1 alpha: from 0 to 128 at par
    /// 0.5 gives 64 / 255, about 0.25. Particle speed is a sixteenth of the argument, so 8 gives
    /// 0.5.
    /// </summary>
    private bool Step(int count, int speed, bool skipping)
    {
        data.par = skipping ? 1f : MathF.Min(1f, data.par + Dt * 4f);
        SetColour((data.alpha + (count - data.alpha) * data.par) / 255f);
        if (kiriParticle is not null) kiriParticle.Settings.StartSpeed = speed * 0.0625f;
        if (data.par < 1f) return false;
        data.alpha = count;
        data.par = 0f;
        if (count == 0) kiriParticle?.Object.SetActive(false);
        return true;
    }

    public override bool Release(bool skipping)
    {
        // Mist leaves by fading its strength to 0 through Step, not by waiting for particles to
        // die; an object already off skips the fade.
        if (kiriParticle is { } p && p.Object.ActiveSelf && !Step(0, 8, skipping)) return false;
        kiriParticle?.Object.SetActive(false);
        Record(1, -1, 0);
        return true;
    }
}

/// <summary>Fire with sparks, started at once.</summary>
public sealed class AdvEffFire : AdvEffectBase
{
    public ParticleSystem? fireParticle, fireSprParticle;
    public ParticleRenderer? fireRenderer;

    public override void Init()
    {
        fireParticle?.Object.SetActive(false);
        fireSprParticle?.Object.SetActive(false);
    }

    public override bool Begin(int count, int speed, bool skipping)
    {
        Record(2, count, speed);
        if (fireParticle is { } fire)
        {
            fire.Settings.StartSize = 4f * 0.25f;
            fire.Settings.StartSpeed = count * 1.5f;
            var alpha = speed == 2 ? 0.5f : 1f;
            // Here speed picks a look: 0 is prewarmed and opaque, 1 builds up from nothing, 2 is
            // prewarmed at half alpha. Other values leave prewarm and colour as they were.
            if (speed is 0 or 1 or 2)
            {
                fire.Settings.Prewarm = speed != 1;
                fire.Settings.StartColor = new Engine.Rendering.Color(1f, 0.55f, 0.15f, alpha);
            }
            if (fireRenderer is not null) fireRenderer.SortingOrder = Global?.restore.overDraw == true ? 50 : 5;
            fire.Object.SetActive(true);
            fire.Play(true);
        }
        if (fireSprParticle is { } sparks)
        {
            sparks.Settings.StartSize = 0.2f;
            sparks.Object.SetActive(true);
            sparks.Play(true);
        }
        return true;
    }

    public override bool Release(bool skipping)
    {
        if (!skipping && StopAlive(fireParticle, fireSprParticle)) return false;
        Record(2, -1, 0);
        fireParticle?.Object.SetActive(false);
        fireSprParticle?.Object.SetActive(false);
        return true;
    }
}

/// <summary>The heartbeat: named by scripts, with no effect.</summary>
public sealed class AdvEffDokun : Component
{
}
