using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Ui;
using Meruko;

namespace Benchmarks;

/// <summary>
/// One steady frame of a picture bent by the mesh deformers: an image cut into 8 × 8 cells (384 vertices) by
/// <see cref="Subdivide"/> and bent by two force fields through <see cref="Deformer"/>, which rebuilds it every
/// frame. Baseline: the same headless frame with the image rebuilt through the subdivision alone.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MeshDeformerBenchmarks
{
    private HeadlessHost _subdivided = null!;
    private HeadlessHost _deformed = null!;
    private Image _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _subdivided = Make(deform: false, out _plain);
        _deformed = Make(deform: true, out _);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _subdivided.Dispose();
        _deformed.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int SubdividedRebuild()
    {
        _subdivided.Runtime.MakeCurrent();
        _plain.SetVerticesDirty();
        _subdivided.Step();
        return _subdivided.Runtime.Drawing.Build(1280, 720).Vertices.Length;
    }

    [Benchmark]
    public int DeformedFrame()
    {
        _deformed.Runtime.MakeCurrent();
        _deformed.Step();
        return _deformed.Runtime.Drawing.Build(1280, 720).Vertices.Length;
    }

    private static HeadlessHost Make(bool deform, out Image image)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Bench", _ => { });
        host.Runtime.Start("Bench");
        Image built = null!;
        UiBuilder.Canvas("Canvas", "Default", 0, UiTheme.Default, ui => built = ui.Image("Picture", Rects.Centre(400, 300)));
        image = built;
        var sub = image.Object.AddComponent<Subdivide>();
        (sub.numberX, sub.numberY) = (8, 8);
        if (deform)
        {
            var deformer = image.Object.AddComponent<Deformer>();
            deformer.m_ForceFields = [Field(image.Object, 0.8f, new Vector2(60f, 20f)), Field(image.Object, -0.4f, new Vector2(-80f, -40f))];
        }
        host.Step(3);
        return host;
    }

    private static Deformer.ForceField Field(SceneObject parent, float force, Vector2 at)
    {
        var obj = new SceneObject("Field", parent);
        Rects.Centre(160, 160, at.X, at.Y).ApplyTo(obj.AddComponent<RectTransform>());
        var field = obj.AddComponent<CircleForceField>();
        field.m_Force = force;
        return new Deformer.ForceField { forceField = field };
    }
}
