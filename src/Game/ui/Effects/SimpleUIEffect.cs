using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A small particle emitter drawn as one user-interface mesh: a fixed pool of <see cref="maxNum"/> particles
/// (a full pool drops emissions), emitted at <see cref="emitPerSec"/> for <see cref="emitterLife"/> seconds (0 or
/// less: endlessly), each a turning quad coloured by <see cref="gradient"/> and sized by <see cref="animationCurve"/>
/// over its life. Once the emitter's life is over it draws until the last particle has died, then stops.
/// </summary>
public sealed class SimpleUIEffect : Component
{
    public ColorGradient gradient = ColorGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
    public AnimationCurve animationCurve = AnimationCurve.ConstantValue(1f);
    public int maxNum = 100;
    public float emitPerSec = 10f;
    public float minLife = 1f, maxLife = 1f;
    public RectF emitArea = new(-10f, -10f, 20f, 20f);
    public Vector2 minVector, maxVector;
    public float minAngle, maxAngle;
    public float minRotation, maxRotation;
    public float minSize = 8f, maxSize = 8f;
    public Material? material;
    public float emitterLife;
    public bool autoStart = true;
    public bool clipRect;

    /// <summary>The random numbers the emitter draws (seed it for a repeatable show).</summary>
    public RandomSource random = RandomSource.Shared;

    private CanvasMesh canvasRenderer = null!;
    private float life;
    private Particle[] particles = [];
    private float emitCount;
    private Vector3[] _positions = [];
    private Vector2[] _uvs = [];
    private Color32[] _colors = [];
    private int[] _indices = [];

    private static readonly Vector2[] QuadUvs = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];

    /// <summary>One slot of the pool.</summary>
    public struct Particle
    {
        public float life, lifeMax;
        public Vector2 position, vector;
        public float angle, rotation, size;
    }

    public ReadOnlySpan<Particle> Particles => particles;

    /// <summary>The particles alive now.</summary>
    public int AliveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < particles.Length; i++) if (particles[i].life > 0f) n++;
            return n;
        }
    }

    /// <summary>Particles emitted since the last <see cref="Emit"/> (dropped ones not counted).</summary>
    public int EmittedCount { get; private set; }

    public CanvasMesh Mesh => canvasRenderer;

    protected override void OnCreate()
    {
        canvasRenderer = Object.GetOrAddComponent<CanvasMesh>();
        canvasRenderer.RaycastTarget = false;
        canvasRenderer.Material = material ?? UiShaders.NewMaterial(UiShaders.UiParticle);
        particles = new Particle[Math.Max(0, maxNum)];
        MakeBuffers(particles.Length);
        if (clipRect) ClipToRect();
        if (autoStart) Emit();
        else Stop();
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (life > 0f || emitterLife <= 0f)
        {
            emitCount += emitPerSec * dt;
            int n = (int)emitCount;
            for (int i = 0; i < n; i++) EmitOne();
            emitCount -= n;
            life -= dt;
            RebuildMesh(dt);
            return;
        }
        for (int i = 0; i < particles.Length; i++)
        {
            if (particles[i].life <= 0f) continue;
            RebuildMesh(dt);
            return;
        }
        Stop();
    }

    /// <summary>Activates the object and restarts the emitter.</summary>
    public void Emit()
    {
        Object.SetActive(true);
        emitCount = 0f;
        life = emitterLife;
        EmittedCount = 0;
        for (int i = 0; i < particles.Length; i++) particles[i].life = 0f;
    }

    /// <summary>Deactivates the object and clears what it draws.</summary>
    public void Stop()
    {
        Object.SetActive(false);
        canvasRenderer.ClearMesh();
    }

    private void EmitOne()
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.life > 0f) continue;
            p.life = p.lifeMax = Lerp(minLife, maxLife, random.Value());
            p.position = new Vector2(Lerp(emitArea.X, emitArea.X + emitArea.Width, random.Value()),
                Lerp(emitArea.Y, emitArea.Y + emitArea.Height, random.Value()));
            p.vector = Vector2.Lerp(minVector, maxVector, random.Value());
            p.angle = Lerp(minAngle, maxAngle, random.Value()) * 0.017453292f;
            p.rotation = Lerp(minRotation, maxRotation, random.Value()) * 0.017453292f;
            p.size = Lerp(minSize, maxSize, random.Value());
            EmittedCount++;
            return;
        }
    }

    private void RebuildMesh(float dt)
    {
        int v = 0, ix = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.life <= 0f) continue;
            float a = Math.Clamp(1f - p.life / p.lifeMax, 0f, 1f);
            p.position += p.vector * dt;
            p.angle += p.rotation * dt;
            var color = gradient.Evaluate(a).ToColor32();
            float s = p.size * animationCurve.Evaluate(a);
            p.life -= dt;
            var axisA = new Vector2(MathF.Cos(p.angle), -MathF.Sin(p.angle)) * s;
            var axisB = new Vector2(MathF.Sin(p.angle), MathF.Cos(p.angle)) * s;
            int c = v;
            _positions[v++] = new Vector3(p.position - axisA + axisB, 0f);
            _positions[v++] = new Vector3(p.position + axisA + axisB, 0f);
            _positions[v++] = new Vector3(p.position - axisA - axisB, 0f);
            _positions[v++] = new Vector3(p.position + axisA - axisB, 0f);
            for (int k = 0; k < 4; k++)
            {
                _uvs[c + k] = QuadUvs[k];
                _colors[c + k] = color;
            }
            _indices[ix++] = c;
            _indices[ix++] = c + 1;
            _indices[ix++] = c + 3;
            _indices[ix++] = c;
            _indices[ix++] = c + 3;
            _indices[ix++] = c + 2;
        }
        canvasRenderer.SetMesh(_positions.AsSpan(0, v), _colors.AsSpan(0, v), _uvs.AsSpan(0, v), _indices.AsSpan(0, ix));
    }

    // The object's rectangle clips the mesh; the canvas mesh keeps its clip in the object's own space, where the
    // rectangle already is.
    private void ClipToRect() => canvasRenderer.ClipRect = canvasRenderer.RectTransform.Rect;

    // One quad per slot, made once: the pool never grows.
    private void MakeBuffers(int count)
    {
        _positions = new Vector3[count * 4];
        _uvs = new Vector2[count * 4];
        _colors = new Color32[count * 4];
        _indices = new int[count * 6];
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
