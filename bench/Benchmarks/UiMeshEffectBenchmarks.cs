/*
 * Compares two runtimes living in one process, one with animated canvas meshes and one with a
 * fixed mesh. Setup fills the effects runtime first, because the static mesh takes its size from
 * the quads that runtime draws. Only one runtime is current at a time, so each benchmark makes its
 * own current before running a frame and building the draw list. The reveals are rebuilt by an
 * explicit call from the benchmark, while the emitters are left to the frame itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenik.TamsineVesk;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Benchmarks;

/// <summary>
/// Headless CPU time of one frame with 20 particle emitters of 100 live particles and 10 letter-by-letter lines,
/// all rebuilding their meshes every frame (the reveals' with normals and second texture coordinates), then the
/// draw list. Baseline: one static canvas mesh with the same number of quads, built once.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiMeshEffectBenchmarks
{
    private const int Emitters = 20, Particles = 100, Reveals = 10, GlyphsPerLine = 24;
    private HeadlessHost _effects = null!, _static = null!;
    private readonly List<ShowTextOneByOne> _reveals = [];
    private UiVertex[] _layout = [];

    [GlobalSetup]
    public void Setup()
    {
        _effects = new HeadlessHost();
        var canvas = Canvas();
        for (int i = 0; i < Emitters; i++)
        {
            var obj = Child(canvas, "Emitter" + i, new Vector2(-500 + i * 50, 0));
            // The object stays inactive while the emitter is added and configured, so activation
            // at the end happens with all the settings in place.
            obj.SetActive(false);
            var emitter = obj.AddComponent<SimpleUIEffect>();
            emitter.maxNum = Particles;
            // At 1000 a second, 100 particles take 0.1 s of emission. The 1000 s lifetime equals
            // 30,000 frames of 1/30 s, so particles do not expire within a few frames.
            emitter.emitPerSec = 1000f;
            emitter.minLife = emitter.maxLife = 1000f;
            emitter.maxVector = new Vector2(1f, 1f);
            emitter.maxRotation = 90f;
            // Seeding by index gives each emitter its own sequence, repeated from run to run.
            emitter.random = new RandomSource(i);
            obj.SetActive(true);
        }
        _layout = new UiVertex[GlyphsPerLine * 4];
        for (int g = 0; g < GlyphsPerLine; g++)
        for (int c = 0; c < 4; c++)
            _layout[g * 4 + c] = new UiVertex(new Vector2(g * 30 + (c is 1 or 2 ? 28 : 0), c >= 2 ? 30 : 0), new Vector2(c & 1, c >> 1), Color32.White);
        for (int i = 0; i < Reveals; i++)
        {
            var obj = Child(canvas, "Line" + i, new Vector2(0, -300 + i * 60));
            obj.AddComponent<Label>().Text = "あいうえお";
            var reveal = obj.AddComponent<ShowTextOneByOne>();
            reveal.Initialize();
            reveal.BuildMesh(_layout);
            _reveals.Add(reveal);
        }
        _effects.Step(3);
        // Counts six draw-list vertices as one quad. The steps above must come first, since they
        // fill the meshes counted here.
        int quads = _effects.Runtime.Drawing.Build(1280, 720).Vertices.Length / 3 / 2;

        // The new host becomes current, so the canvas and mesh below belong to it and not to the
        // effects runtime.
        _static = new HeadlessHost();
        var staticCanvas = Canvas();
        var mesh = Child(staticCanvas, "Static", Vector2.Zero).AddComponent<CanvasMesh>();
        var positions = new Vector3[quads * 4];
        var indices = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            // Lays out 8-unit squares at a pitch of 10, a hundred to a row. Integer division picks
            // the row: quad 205 lands at x = 50, y = 20.
            float x = q % 100 * 10, y = q / 100 * 10;
            positions[q * 4] = new Vector3(x, y, 0);
            positions[q * 4 + 1] = new Vector3(x + 8, y, 0);
            positions[q * 4 + 2] = new Vector3(x, y + 8, 0);
            positions[q * 4 + 3] = new Vector3(x + 8, y + 8, 0);
            // Two triangles share the diagonal from corner 0 to corner 3; adding q * 4 moves them
            // to this quad's own vertices.
            int[] quad = [0, 1, 3, 0, 3, 2];
            for (int k = 0; k < 6; k++) indices[q * 6 + k] = q * 4 + quad[k];
        }
        mesh.SetMesh(positions, default, default, indices);
        _static.Step(3);
        Console.WriteLine($"// {quads} quads a frame in both");
        _effects.Runtime.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _effects.Dispose();
        _static.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int StaticMesh()
    {
        _static.Runtime.MakeCurrent();
        _static.Runtime.RunFrame(1f / 30f);
        return _static.Runtime.Drawing.Build(1280, 720).Vertices.Length;
    }

    [Benchmark]
    public int EmittersAndReveals()
    {
        _effects.Runtime.MakeCurrent();
        for (int i = 0; i < _reveals.Count; i++) _reveals[i].BuildMesh(_layout);
        _effects.Runtime.RunFrame(1f / 30f);
        return _effects.Runtime.Drawing.Build(1280, 720).Vertices.Length;
    }

    private static SceneObject Canvas()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        return root;
    }

    /// <summary>
    /// Anchors and pivot are all at one half, so the position is an offset from the parent's
    /// centre: emitters run from x = -500 to 450, lines from y = -300 to 240.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(200, 60));
        return obj;
    }
}
